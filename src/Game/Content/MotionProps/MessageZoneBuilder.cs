using System.Numerics;
using GoSystem;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.MotionProps;

/// <summary>
/// A message zone: an invisible box on the ground that shows a message on the teacher's panel
/// while she stands in it, marked by a soft ring on the floor.
/// </summary>
public static class MessageZoneBuilder
{
    public static GoMessge Build(GameRuntime runtime, string name, Vector3 groundCenter, Vector3 size, string message, bool marker = true)
    {
        var zone = runtime.CreateObject(name);
        // Casts see trigger zones (the physics scene's setting); off their layer, the camera's
        // cast does not bump into the zone she stands at the edge of.
        zone.Layer = LayerTable.IgnoreCastsLayer;
        zone.Transform.Position = groundCenter + new Vector3(0f, size.Y / 2f, 0f);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        var goMessage = zone.AddComponent<GoMessge>();
        goMessage.Message = message;
        if (marker)
            zone.AddShape(MeshShape.Cylinder, new Vector3(MathF.Min(size.X, size.Z), 0.01f, MathF.Min(size.X, size.Z)),
                new Vector3(0f, -size.Y / 2f + 0.006f, 0f), Color.FromHex("#7FB7E6").WithAlpha(0.55f));
        return goMessage;
    }
}
