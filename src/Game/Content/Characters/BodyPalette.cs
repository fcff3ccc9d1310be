using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Content.Characters;

/// <summary>The colours of a bare rig: skin and the base layer that looks and outfits go over.</summary>
public sealed record BodyPalette(Color Skin, Color Torso, Color Arms, Color Legs, Color Shins, Color Feet, Color Eyes, Color Lips);
