using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Characters;

public class SkirtTests
{
    static readonly BodyPalette Palette = new(Color.White, Color.Gray, Color.Gray, Color.Gray, Color.Gray, Color.Black, Color.Black, Color.Red);
    /// <summary>
    /// The cloth colour differs from the other colours in the look, because colour is how the test
    /// tells skirt triangles from the rest.
    /// </summary>
    static readonly Color Cloth = Color.FromHex("#6E7079");

    public static TheoryData<string, bool> Poses => new()
    {
        { nameof(BodyPoses.Seated), false }, { nameof(BodyPoses.Crouch), false }, { nameof(BodyPoses.Lowering), true }, { nameof(BodyPoses.Seated), true },
    };

    /// <summary>
    /// Each front-facing thigh vertex the skirt covers standing (below the hip joint) must stay covered in the pose: a ray
    /// from the thigh's bone out through the vertex meets the skirt beyond it, not before it or never.
    /// </summary>
    [Theory]
    [MemberData(nameof(Poses))]
    public void A_thigh_lifted_to_sit_or_crouch_stays_under_the_skirt(string poseName, bool flared)
    {
        using var game = new TestGame();
        var (rig, body) = Dressed(game, poseName, flared);
        var mesh = body.Mesh!;
        var skinning = body.UpdateSkinning().ToArray();
        var posed = Enumerable.Range(0, mesh.Positions.Length).Select(v => mesh.Skin(v, skinning)).ToArray();

        var skirt = new List<(Vector3, Vector3, Vector3)>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            if (mesh.Colors[mesh.Indices[t]] == Cloth) skirt.Add((posed[mesh.Indices[t]], posed[mesh.Indices[t + 1]], posed[mesh.Indices[t + 2]]));
        Assert.NotEmpty(skirt);

        float hem = (1.02f - 0.42f) * HumanoidProportions.Adult.Scale;
        int covered = 0;
        var bare = new List<string>();
        foreach (var (upper, lower) in new[] { (HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg), (HumanBone.RightUpperLeg, HumanBone.RightLowerLeg) })
        {
            int index = Array.IndexOf(body.Bones, rig[upper].Transform);
            Vector3 hip = rig[upper].Transform.Position, knee = rig[lower].Transform.Position;
            // Above the hip joint the thigh turns into the pelvis, inside the body.
            float joint = BodyMeshBuilder.RestPosition(HumanoidProportions.Adult, upper).Y;
            for (int v = 0; v < mesh.Positions.Length; v++)
            {
                var w = mesh.Weights[v];
                if (w.B0 != index || w.W0 != 1f || mesh.Positions[v].Y < hem + 0.03f || mesh.Positions[v].Y > joint || mesh.Normals[v].Z < 0.3f) continue;
                covered++;
                var axis = Closest(hip, knee, posed[v]);
                var outward = posed[v] - axis;
                float reach = outward.Length();
                if (!skirt.Any(tri => Hit(axis, outward / reach, tri) is float d && d >= reach - 0.002f))
                    bare.Add($"{upper} vertex {v} at rest {mesh.Positions[v]}");
            }
        }
        Assert.True(covered > 10, $"only {covered} thigh vertices under the skirt");
        Assert.True(bare.Count == 0, $"{bare.Count} of {covered} thigh vertices show through the skirt in {poseName}: {string.Join(", ", bare.Take(4))}");
    }

    static readonly Color Top = Color.FromHex("#27375F"), Band = Color.FromHex("#F4F1EA");

    /// <summary>A figure in a skirt (a waistband and the top's colour if given), in the pose named; its rig and its body.</summary>
    static (HumanoidRig Rig, SkinnedMeshRenderer Body) Dressed(TestGame game, string poseName, bool flared = false, bool banded = false)
    {
        var root = game.Runtime.CreateObject("Figure");
        var rig = HumanoidRig.Build(root, HumanoidProportions.Adult, Palette, bareBody: false);
        var holder = game.Runtime.CreateObject("Dress", root.Transform);
        var top = banded ? Top : Color.Gray;
        var look = new BodyLook(Color.White, top, top, Color.Gray, Color.Gray, Thighs: Color.Black, Shins: Color.Black, Feet: Color.Black,
            Skirt: new Skirt(Cloth, 0.42f, flared, Band: banded ? Band : null));
        var body = rig.AddBody(holder, look);
        game.Frames(1);
        var pose = (Pose)typeof(BodyPoses).GetField(poseName)!.GetValue(null)!;
        foreach (var bone in pose.Bones) rig[bone].Transform.LocalRotation = Mathx.Euler(pose[bone]);
        return (rig, body);
    }

    public static TheoryData<string> BentPoses => new() { nameof(BodyPoses.Crouch), nameof(BodyPoses.Seated), nameof(BodyPoses.Lowering), nameof(BodyPoses.Reach) };

    /// <summary>
    /// However the back bends, every vertex of the waistband stays within a centimetre of the torso's surface at
    /// the same place (the torso's edge there, at the same angle around, between the rings above and below it).
    /// </summary>
    [Theory]
    [MemberData(nameof(BentPoses))]
    public void The_waistband_stays_on_the_body_when_the_back_bends(string poseName)
    {
        using var game = new TestGame();
        var (_, body) = Dressed(game, poseName, banded: true);
        var mesh = body.Mesh!;
        var skinning = body.UpdateSkinning().ToArray();

        static Vector2 Around(Vector3 p) => Vector2.Normalize(new Vector2(p.X, p.Z));
        var torso = Enumerable.Range(0, mesh.Positions.Length).Where(v => mesh.Colors[v] == Top && mesh.Positions[v].Y < 1.2f).ToArray();
        var bandVertices = Enumerable.Range(0, mesh.Positions.Length).Where(v => mesh.Colors[v] == Band).ToArray();
        Assert.NotEmpty(bandVertices);
        foreach (int v in bandVertices)
        {
            var rest = mesh.Positions[v];
            // The torso's rings just below and above, and in each the vertex at the same angle around.
            float belowY = torso.Select(t => mesh.Positions[t].Y).Where(y => y <= rest.Y).Max();
            float aboveY = torso.Select(t => mesh.Positions[t].Y).Where(y => y > rest.Y).Min();
            int below = torso.Where(t => mesh.Positions[t].Y == belowY).MaxBy(t => Vector2.Dot(Around(mesh.Positions[t]), Around(rest)));
            int above = torso.Where(t => mesh.Positions[t].Y == aboveY).MaxBy(t => Vector2.Dot(Around(mesh.Positions[t]), Around(rest)));
            float along = (rest.Y - mesh.Positions[below].Y) / (mesh.Positions[above].Y - mesh.Positions[below].Y);
            var surface = Vector3.Lerp(mesh.Skin(below, skinning), mesh.Skin(above, skinning), along);
            float off = Vector3.Distance(mesh.Skin(v, skinning), surface);
            Assert.True(off < 0.01f, $"waistband vertex {v} at rest {rest} stands {off * 1000f:F0} mm off the torso in {poseName}");
        }
    }

    /// <summary>
    /// Looked at from in front and above, as the close camera does, the waist never shows the skirt's inside: the
    /// renderer culls faces turned away from the eye, so where the body folds, the nearest face turned towards the
    /// eye is what shows (bent forward, her belly drew back from the waistband, and through the open top the eye
    /// saw the skirt's lining a quarter of a metre down).
    /// </summary>
    [Theory]
    [MemberData(nameof(BentPoses))]
    public void Seen_from_in_front_and_above_the_waist_never_shows_the_skirts_inside(string poseName)
    {
        using var game = new TestGame();
        var (_, body) = Dressed(game, poseName, banded: true);
        var mesh = body.Mesh!;
        var skinning = body.UpdateSkinning().ToArray();
        var posed = Enumerable.Range(0, mesh.Positions.Length).Select(v => mesh.Skin(v, skinning)).ToArray();

        // Which way a triangle's corners turn for a face seen from outside, from the rest mesh's own normals.
        int Turn(int t) => MathF.Sign(Vector3.Dot(Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - mesh.Positions[mesh.Indices[t]],
            mesh.Positions[mesh.Indices[t + 2]] - mesh.Positions[mesh.Indices[t]]), mesh.Normals[mesh.Indices[t]] + mesh.Normals[mesh.Indices[t + 1]] + mesh.Normals[mesh.Indices[t + 2]]));
        int outward = Enumerable.Range(0, mesh.Indices.Length / 3).Select(i => Turn(i * 3)).GroupBy(x => x).MaxBy(g => g.Count())!.Key;

        var bandVertices = Enumerable.Range(0, mesh.Positions.Length).Where(v => mesh.Colors[v] == Band).ToArray();
        float topY = bandVertices.Max(v => mesh.Positions[v].Y);
        var ring = bandVertices.Where(v => mesh.Positions[v].Y == topY).Select(v => posed[v]).ToArray();
        var centre = ring.Aggregate(Vector3.Zero, (a, b) => a + b) / ring.Length;
        var front = ring.MaxBy(p => p.Z);
        var eye = centre + new Vector3(0f, 0.5f, 0.9f);
        var lining = Color.Lerp(Cloth, Color.White, 0.08f);
        var inside = new List<string>();
        for (int k = 1; k <= 8; k++)
        {
            var target = Vector3.Lerp(front, centre, k / 9f);
            var direction = Vector3.Normalize(target - eye);
            float first = float.MaxValue, shown = float.MaxValue;
            Color shownColour = default;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                Vector3 a = posed[mesh.Indices[t]], b = posed[mesh.Indices[t + 1]], c = posed[mesh.Indices[t + 2]];
                if (Hit(eye, direction, (a, b, c)) is not float d || d <= 0f) continue;
                first = MathF.Min(first, d);
                if (Vector3.Dot(Vector3.Cross(b - a, c - a) * outward, direction) < 0f && d < shown) (shown, shownColour) = (d, mesh.Colors[mesh.Indices[t]]);
            }
            Assert.True(first < float.MaxValue, $"the ray {k} meets nothing");
            if (shownColour == Cloth || shownColour == lining) inside.Add($"ray {k} shows the skirt {(shown - first) * 100f:F0} cm inside");
        }
        Assert.True(inside.Count == 0, $"in {poseName}: {string.Join("; ", inside)}");
    }

    /// <summary>Seated, the thighs carry the skirt: none of it hangs more than a few centimetres under them, where the seat is.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Seated_the_skirt_does_not_hang_under_the_thighs_into_the_seat(bool flared)
    {
        using var game = new TestGame();
        var (_, body) = Dressed(game, nameof(BodyPoses.Seated), flared);
        var mesh = body.Mesh!;
        var skinning = body.UpdateSkinning().ToArray();

        // The underside of the thighs, level from the hips to the knees in this pose.
        float underside = Enumerable.Range(0, mesh.Positions.Length).Where(v => mesh.Colors[v] == Color.Black && mesh.Positions[v].Y > 0.6f)
            .Min(v => mesh.Skin(v, skinning).Y);
        float lowest = Enumerable.Range(0, mesh.Positions.Length).Where(v => mesh.Colors[v] == Cloth).Min(v => mesh.Skin(v, skinning).Y);
        Assert.True(lowest > underside - 0.04f, $"the skirt hangs {(underside - lowest) * 100f:F0} cm under the thighs");
    }

    static Vector3 Closest(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        // Clamping keeps the point between hip and knee. For a = (0, 0, 0), b = (0, -0.4, 0) and p
        // = (0.05, -0.1, 0.07), t is 0.04 / 0.16 = 0.25 and the result is (0, -0.1, 0). The two
        // ends must differ, as their distance is the divisor.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Where a ray meets a triangle (either face), if it does.</summary>
    static float? Hit(Vector3 origin, Vector3 direction, (Vector3 A, Vector3 B, Vector3 C) tri)
    {
        var e1 = tri.B - tri.A;
        var e2 = tri.C - tri.A;
        var p = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs along the triangle's plane. Its sign is
        // ignored, which is what lets both faces count.
        if (MathF.Abs(det) < 1e-9f) return null;
        var s = origin - tri.A;
        float u = Vector3.Dot(s, p) / det;
        if (u is < 0f or > 1f) return null;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(direction, q) / det;
        // u and v are the weights of corners B and C, and A has the rest. A point is inside only
        // when neither is negative and their sum is at most 1.
        if (v < 0f || u + v > 1f) return null;
        float d = Vector3.Dot(e2, q) / det;
        // A negative distance lies behind the origin, on the other side of the leg, and is no hit.
        return d > 0f ? d : null;
    }
}
