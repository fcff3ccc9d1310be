/*
 * Checks the skinned character mesh against its skeleton: vertices stay put at rest, follow the
 * right bones when joints bend, and stay joined at elbow and wrist. Rig() builds a figure, a test
 * turns bones through LocalRotation, and UpdateSkinning() must be called afterwards to get
 * matrices for the new pose. Mesh.Skin() then gives each vertex's posed position. Detail() picks
 * one of three levels of the mesh, which share the same bones, so one set of matrices serves all
 * of them.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Characters;
using Pemberwick.TestKit;

namespace Pemberwick.Game.Tests.Characters;

public class BodyMeshTests
{
    static readonly BodyPalette Palette = new(Color.White, Color.Gray, Color.Gray, Color.Gray, Color.Gray, Color.Black, Color.Black, Color.Red);

    /// <summary>A bare rig with no animator, so its bones stay where a test puts them.</summary>
    static (TestGame game, HumanoidRig rig, SkinnedMeshRenderer body) Rig(Vector3 at, float turn)
    {
        var game = new TestGame();
        var root = game.Runtime.CreateObject("Figure");
        root.Transform.Position = at;
        root.Transform.Rotation = Mathx.Euler(0f, turn, 0f);
        var rig = HumanoidRig.Build(root, HumanoidProportions.Adult, Palette);
        game.Frames(1);
        // The caller owns the game and has to dispose it, which each test does with a using on the
        // returned value.
        return (game, rig, root.GetComponent<SkinnedMeshRenderer>()!);
    }

    [Fact]
    public void At_rest_every_vertex_sits_where_the_mesh_puts_it_around_the_character()
    {
        // Placed off the origin and turned, so that a missing or doubled root transform would show
        // up as a shift.
        var (game, rig, body) = Rig(new Vector3(3f, 0f, -2f), 70f);
        using var _ = game;
        var skinning = body.UpdateSkinning().ToArray();
        var toWorld = rig.Root.Transform.LocalToWorld;
        for (int v = 0; v < body.Mesh!.Positions.Length; v++)
        {
            // With no bone moved, skinning must come down to the root's own transform, whatever
            // the vertex's weights are.
            var expected = Vector3.Transform(body.Mesh.Positions[v], toWorld);
            Assert.True(Vector3.Distance(expected, body.Mesh.Skin(v, skinning)) < 1e-4f, $"vertex {v} moved at rest");
        }
    }

    /// <summary>The full body (0), its coarse copy for far away (1) or the outline for the shadow map (2): all ride the same bones.</summary>
    static SkinnedMesh Detail(SkinnedMeshRenderer body, int level)
    {
        var mesh = body.Mesh!;
        // Follows the chain of coarser copies, so level 2 is the copy of the copy. A level beyond
        // the end of the chain fails on a null mesh.
        for (int i = 0; i < level; i++) mesh = mesh.Coarse!;
        return mesh;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_bent_elbow_moves_the_forearm_and_hand_and_leaves_the_upper_arm_and_the_rest(int level)
    {
        var (game, rig, body) = Rig(Vector3.Zero, 0f);
        using var _ = game;
        var mesh = Detail(body, level);
        // Copied to an array, so the matrices from before the bend remain available after the next
        // UpdateSkinning() call.
        var before = body.UpdateSkinning().ToArray();
        // Vertex weights name bones by their place in body.Bones, so the rig's bones are turned
        // into those indices first.
        int upper = Array.IndexOf(body.Bones, rig[HumanBone.LeftUpperArm].Transform);
        int lower = Array.IndexOf(body.Bones, rig[HumanBone.LeftLowerArm].Transform);
        int hand = Array.IndexOf(body.Bones, rig[HumanBone.LeftHand].Transform);

        rig[HumanBone.LeftLowerArm].Transform.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        var after = body.UpdateSkinning().ToArray();

        int forearm = 0, still = 0, blended = 0;
        // Read after the bend, which is harmless: a bone turning about its own origin leaves that
        // origin where it was.
        var elbow = rig[HumanBone.LeftLowerArm].Transform.Position;
        for (int v = 0; v < mesh.Positions.Length; v++)
        {
            var w = mesh.Weights[v];
            float moved = Vector3.Distance(mesh.Skin(v, before), mesh.Skin(v, after));
            // True only for a vertex that gives its full weight to this one bone, so its motion is
            // rigid and can be predicted.
            bool onlyOn(int bone) => w.B0 == bone && w.W0 == 1f;
            if (onlyOn(lower) || onlyOn(hand))
            {
                forearm++;
                // Turned a quarter about the elbow: it moves by its distance from the elbow times about 1.41.
                float radius = Vector3.Distance(mesh.Skin(v, before), elbow);
                // The chord of a quarter turn is 2r sin 45°, so a vertex 0.2 m away should move
                // about 0.283 m and may move 0.26 to 0.30. One lying off the plane of the turn
                // moves less than its distance suggests, hence the room below.
                Assert.InRange(moved, radius * 1.3f, radius * 1.5f);
            }
            else if (w.B0 != lower && w.B1 != lower && w.B0 != hand && w.B1 != hand)
            {
                still++;
                Assert.True(moved < 1e-5f, $"vertex {v} on bones {w.B0}/{w.B1} moved {moved} with the elbow");
            }
            else blended++;
        }
        // Keeps the loop from passing on empty groups: each kind of vertex must occur, at the
        // coarsest level too. Blended vertices are those that share the joint between bones.
        Assert.True(forearm > 20 && still > 150 && blended > 0, $"{forearm} forearm, {still} still, {blended} blended vertices");
        // The upper arm's own vertices are among those that stayed.
        Assert.Contains(mesh.Weights, w => w.B0 == upper && w.W0 == 1f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_body_is_closed_where_the_elbow_bends_each_ring_joined_to_the_next(int level)
    {
        // Every triangle's corners are near each other in the bent pose too: nothing tears open at the joint.
        var (game, rig, body) = Rig(Vector3.Zero, 0f);
        using var _ = game;
        // Bends an elbow, a hip and a knee sharply at once, so several joints are strained in the
        // same pose.
        rig[HumanBone.LeftLowerArm].Transform.LocalRotation = Mathx.Euler(-100f, 0f, 0f);
        rig[HumanBone.RightUpperLeg].Transform.LocalRotation = Mathx.Euler(-90f, 0f, 0f);
        rig[HumanBone.RightLowerLeg].Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        var skinning = body.UpdateSkinning().ToArray();
        var mesh = Detail(body, level);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Skin(mesh.Indices[t], skinning);
            var b = mesh.Skin(mesh.Indices[t + 1], skinning);
            var c = mesh.Skin(mesh.Indices[t + 2], skinning);
            float longest = MathF.Max(Vector3.Distance(a, b), MathF.Max(Vector3.Distance(b, c), Vector3.Distance(c, a)));
            // The limit is an absolute edge length of 0.2 m, not a ratio to the rest pose, so it
            // also caps how large a triangle may be in any level.
            Assert.True(longest < 0.2f, $"triangle {t / 3} stretched to {longest} m");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_coarser_copy_keeps_the_shape_with_well_under_the_triangles(int level)
    {
        var (game, _, body) = Rig(Vector3.Zero, 0f);
        using var __ = game;
        // Compares with the next finer level, not always the full mesh. The limits multiply: if
        // level 0 had 1000 triangles, level 1 must have fewer than 600 and level 2 fewer than 360.
        var full = Detail(body, level - 1);
        var coarse = Detail(body, level);
        Assert.True(coarse.TriangleCount < full.TriangleCount * 0.6f, $"{coarse.TriangleCount} coarse triangles against {full.TriangleCount}");
        // The same figure: as tall and as wide, to the centimetre.
        static (Vector3 Min, Vector3 Max) Box(SkinnedMesh m) => (m.Positions.Aggregate(Vector3.Min), m.Positions.Aggregate(Vector3.Max));
        // Min and Max work on each axis separately, so a corner of the box need not be a vertex.
        // Each corner may shift by less than 2 cm between the levels.
        var (fullMin, fullMax) = Box(full);
        var (coarseMin, coarseMax) = Box(coarse);
        Assert.True(Vector3.Distance(fullMin, coarseMin) < 0.02f && Vector3.Distance(fullMax, coarseMax) < 0.02f,
            $"full {fullMin}..{fullMax}, coarse {coarseMin}..{coarseMax}");
    }

    /// <summary>
    /// Adds up all four weight slots, because a bone may sit in any of them. The result is 0 when
    /// the bone has no influence on the vertex.
    /// </summary>
    static float On(BoneWeights w, int bone) =>
        (w.B0 == bone ? w.W0 : 0f) + (w.B1 == bone ? w.W1 : 0f) + (w.B2 == bone ? w.W2 : 0f) + (w.B3 == bone ? w.W3 : 0f);

    /// <summary>Poses the hands are seen in close up, and how far the wrists bend on top of them.</summary>
    public static TheoryData<string, float> WristPoses => new()
    {
        { nameof(BodyPoses.Stand), 0f }, { nameof(BodyPoses.Stand), 70f }, { nameof(BodyPoses.Stand), -70f },
        { nameof(BodyPoses.Crouch), 0f }, { nameof(BodyPoses.Seated), 0f }, { nameof(BodyPoses.Reach), 40f },
    };

    /// <summary>
    /// The hand is one surface with the forearm at every detail: its fingertips are joined through the
    /// wrist to the forearm's own vertices, and no triangle across the wrist stretches to twice its size at
    /// rest when the arm and wrist bend.
    /// </summary>
    [Theory]
    [MemberData(nameof(WristPoses))]
    public void The_hand_grows_out_of_the_forearm_without_a_gap_at_the_wrist(string poseName, float wristBend)
    {
        var (game, rig, body) = Rig(Vector3.Zero, 0f);
        using var _ = game;
        // The theory data carries only the pose's name, so the pose is fetched by reflection. It
        // must be a public static field of BodyPoses; turned into a property, it would still
        // compile under nameof but fail here.
        var pose = (Pose)typeof(BodyPoses).GetField(poseName)!.GetValue(null)!;
        // Sets only the bones the pose lists; the others keep their rest rotation.
        foreach (var bone in pose.Bones) rig[bone].Transform.LocalRotation = Mathx.Euler(pose[bone]);
        // Despite its name this is the hand's rotation after the pose was applied, so the bend is
        // added to the pose. Multiplying on the right applies it in the hand's own axes: about x
        // for the left hand and about z for the right.
        var rest = rig[HumanBone.LeftHand].Transform.LocalRotation;
        rig[HumanBone.LeftHand].Transform.LocalRotation = rest * Mathx.Euler(wristBend, 0f, 0f);
        rig[HumanBone.RightHand].Transform.LocalRotation = rig[HumanBone.RightHand].Transform.LocalRotation * Mathx.Euler(0f, 0f, wristBend);
        var skinning = body.UpdateSkinning().ToArray();

        for (int level = 0; level < 3; level++)
        {
            var mesh = Detail(body, level);
            foreach (var (lowerBone, handBone) in new[] { (HumanBone.LeftLowerArm, HumanBone.LeftHand), (HumanBone.RightLowerArm, HumanBone.RightHand) })
            {
                int lower = Array.IndexOf(body.Bones, rig[lowerBone].Transform), hand = Array.IndexOf(body.Bones, rig[handBone].Transform);
                // A union-find over vertices: each starts as its own piece, and Find() returns a
                // piece's representative, shortening the path as it goes.
                var part = Enumerable.Range(0, mesh.Positions.Length).ToArray();
                int Find(int v) => part[v] == v ? v : part[v] = Find(part[v]);
                for (int t = 0; t < mesh.Indices.Length; t += 3)
                {
                    // Joins each triangle's corners. With triangles (0,1,2) and (2,3,4), the first
                    // puts 1 and 2 under 0, and the second puts 3 and 4 there through 2. Only
                    // shared indices join; two vertices at the same spot do not.
                    part[Find(mesh.Indices[t + 1])] = Find(mesh.Indices[t]);
                    part[Find(mesh.Indices[t + 2])] = Find(mesh.Indices[t]);
                }
                var wrist = BodyMeshBuilder.RestPosition(HumanoidProportions.Adult, handBone);
                // Takes the vertex farthest from the wrist among those wholly on the hand. If a
                // level had no such vertex, MaxBy would throw and the test would fail.
                int fingertip = Enumerable.Range(0, mesh.Positions.Length).Where(v => On(mesh.Weights[v], hand) > 0.999f)
                    .MaxBy(v => Vector3.Distance(mesh.Positions[v], wrist));
                // One vertex wholly on the forearm in the fingertip's piece is enough, since a
                // piece is connected throughout.
                Assert.True(Enumerable.Range(0, mesh.Positions.Length).Any(v => On(mesh.Weights[v], lower) > 0.999f && Find(v) == Find(fingertip)),
                    $"{handBone} at detail {level} is a piece of its own, not joined to the forearm");

                for (int t = 0; t < mesh.Indices.Length; t += 3)
                {
                    int[] corners = [mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]];
                    // Keeps only triangles across the wrist: every corner moved by forearm and
                    // hand alone, with both bones present somewhere among the corners. One lying
                    // wholly on the hand is skipped.
                    if (!corners.All(v => On(mesh.Weights[v], lower) + On(mesh.Weights[v], hand) > 0.999f)
                        || !corners.Any(v => On(mesh.Weights[v], hand) > 0f) || !corners.Any(v => On(mesh.Weights[v], lower) > 0f)) continue;
                    for (int e = 0; e < 3; e++)
                    {
                        // The remainder wraps the last corner to the first, giving edges 0-1, 1-2
                        // and 2-0.
                        int a = corners[e], b = corners[(e + 1) % 3];
                        float atRest = Vector3.Distance(mesh.Positions[a], mesh.Positions[b]);
                        float posed = Vector3.Distance(mesh.Skin(a, skinning), mesh.Skin(b, skinning));
                        // The extra 5 mm keeps very short edges from failing on tiny movements: an
                        // edge of 0.01 m may open to just under 0.025 m.
                        Assert.True(posed < atRest * 2f + 0.005f, $"{handBone} at detail {level}: a wrist edge of {atRest:F3} m opened to {posed:F3} m in {poseName}");
                    }
                }
            }
        }
    }
}
