using Pemberwick.Engine.Core;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Menus;

/// <summary>
/// The light of a moment of the teacher's day: morning at home, midday at school, a golden
/// afternoon at the market and a dusky evening for the parents, when the rooms' lamps carry the light.
/// </summary>
public sealed record TimeOfDay(string Name, float SunPitch, float SunHeading, Color Sun, float SunIntensity, Color SkyTop, Color Horizon, Color Ambient, float LampIntensity)
{
    // Headings say where the light goes (degrees from north): the morning sun stands in the north
    // to shine into the bedroom and the kitchen through their back windows, the midday sun in the
    // south to shine into the classrooms, the staff room and the market through the front windows.
    public static readonly TimeOfDay Morning = new("morning", 24f, 200f, Color.FromHex("#FFE2B8"), 1.05f, Color.FromHex("#6FA3DA"), Color.FromHex("#F4D9C0"), Color.FromHex("#8A93A8"), 0.65f);
    public static readonly TimeOfDay Midday = new("midday", 58f, 340f, Color.FromHex("#FFF6E6"), 1.1f, Color.FromHex("#4F8FD8"), Color.FromHex("#CFE3F2"), Color.FromHex("#7A86A0"), 0.55f);
    public static readonly TimeOfDay Afternoon = new("afternoon", 18f, 250f, Color.FromHex("#FFC58A"), 1.0f, Color.FromHex("#5C86C4"), Color.FromHex("#F6C89A"), Color.FromHex("#8C8294"), 0.75f);
    public static readonly TimeOfDay Evening = new("evening", 12f, 285f, Color.FromHex("#FF9A62"), 0.7f, Color.FromHex("#3B4C86"), Color.FromHex("#E9A07E"), Color.FromHex("#646482"), 1.05f);

    /// <summary>The time of day level <paramref name="level"/> (1-based) plays at.</summary>
    public static TimeOfDay OfLevel(int level) => level <= 8 ? Morning : level <= 20 ? Midday : level <= 23 ? Afternoon : Evening;

    /// <summary>Sets the sun's turn and colour and the world's sky and ambient to this time.</summary>
    public void Apply(DirectionalLight sun, RenderWorld world)
    {
        sun.Transform.Rotation = Mathx.Euler(SunPitch, SunHeading, 0f);
        sun.Color = Sun;
        sun.Intensity = SunIntensity;
        world.SkyColor = SkyTop;
        world.HorizonColor = Horizon;
        world.AmbientColor = Ambient;
        world.GroundAmbientColor = Color.Lerp(Ambient, Color.FromHex("#6B5A45"), 0.5f);
    }

    /// <summary>Sets the sun under <paramref name="env"/> and the world's sky to this time.</summary>
    public void Apply(SceneObject env)
    {
        if (env.Find("Sun")?.GetComponent<DirectionalLight>() is { } sun) Apply(sun, env.Runtime.Module<RenderWorld>());
    }

    /// <summary>Sets every room lamp under <paramref name="places"/> to this time's strength.</summary>
    public void LightLamps(SceneObject places)
    {
        foreach (var lamp in places.GetComponentsInChildren<PointLight>(includeInactive: true)) lamp.Intensity = LampIntensity;
    }
}
