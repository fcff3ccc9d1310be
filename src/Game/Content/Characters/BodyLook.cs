using Pemberwick.Engine.Core;

namespace Pemberwick.Game.Content.Characters;

/// <summary>What a smooth body wears, as the colour of each stretch of it, and a skirt if it has one.</summary>
public sealed record BodyLook(Color Skin, Color Torso, Color Hips, Color UpperArms, Color Forearms, Color Thighs, Color Shins, Color Feet, Skirt? Skirt = null)
{
    /// <summary>A bare rig's colours: upper arms in the arms' colour, forearms bare, hips in the legs' colour.</summary>
    public static BodyLook From(BodyPalette p) => new(p.Skin, p.Torso, p.Legs, p.Arms, p.Skin, p.Legs, p.Shins, p.Feet);
}

/// <summary>A skirt from the waist: its length in metres (an adult's), whether it flares out, and the colour of its waistband if it has one.</summary>
public sealed record Skirt(Color Colour, float Length, bool Flared, Color? Band = null);
