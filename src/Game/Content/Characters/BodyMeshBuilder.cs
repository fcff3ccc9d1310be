using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;

namespace Pemberwick.Game.Content.Characters;

/// <summary>
/// Generates one smooth body around the humanoid bones at rest: the torso as a single tube from
/// the pelvis to the neck, each arm and leg one tube from shoulder to wrist or hip to ankle that
/// bends at the elbow or knee, and a head, hands (with thumbs) and feet that sit on the ends.
/// Each ring of a tube follows the bones around it by weight, so a bent joint stays closed.
/// Sizes are an adult's (1.76 m) times the body's scale; the clothes are the vertices' colours.
/// </summary>
public sealed class BodyMeshBuilder
{
    /// <summary>How finely a body is made: in full; coarse, for a character small on screen; as a bare outline for the shadow map.</summary>
    enum Detail { Full, Coarse, Outline }

    // Segments around each tube at each detail.
    static readonly int[] AroundAt = [14, 8, 6];
    readonly int _around;
    readonly Detail _detail;
    bool Coarse => _detail != Detail.Full;
    // What a round part's rings and slices are divided by below full detail.
    int Fewer => _detail == Detail.Coarse ? 2 : 3;

    readonly List<Vector3> _positions = new(), _normals = new();
    readonly List<Vector2> _uvs = new();
    readonly List<Color> _colors = new();
    readonly List<BoneWeights> _weights = new();
    readonly List<ushort> _indices = new();
    readonly HumanoidProportions _body;
    readonly Dictionary<HumanBone, Vector3> _rest = new();
    float S => _body.Scale;

    BodyMeshBuilder(HumanoidProportions body, Detail detail = Detail.Full)
    {
        _body = body;
        _detail = detail;
        _around = AroundAt[(int)detail];
        foreach (var bone in HumanoidRig.BoneOrder)
            _rest[bone] = (HumanoidProportions.Parent(bone) is { } p ? _rest[p] : Vector3.Zero) + body.Offset(bone);
    }

    /// <summary>Where a bone's pivot stands at rest, in the character's space.</summary>
    public static Vector3 RestPosition(HumanoidProportions body, HumanBone bone) => new BodyMeshBuilder(body)._rest[bone];

    /// <summary>The face's own bones after the humanoid ones: the eyelids grow down to blink, the mouth opens to talk.</summary>
    public enum FaceBone { LeftLid = 17, RightLid = 18, Mouth = 19 }

    /// <summary>Where each face bone sits under the head at rest, for a head of size 1 (times scale and head scale).</summary>
    public static Vector3 FaceBoneOffset(FaceBone bone) => bone switch
    {
        FaceBone.LeftLid => new Vector3(-0.038f, 0.146f, 0.1f),
        FaceBone.RightLid => new Vector3(0.038f, 0.146f, 0.1f),
        _ => new Vector3(0f, 0.058f, 0.104f),
    };

    public const int BoneCount = 20;

    // A body is a pure function of its inputs and nothing writes to a built mesh, so each level
    // load (a dozen pupils, the teacher, the adults) shares the ones made before instead of
    // allocating megabytes of vertices that live one level and then burden the old generation.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(HumanoidProportions, BodyLook, Color, Color), SkinnedMesh> Made = new();

    /// <param name="eyes">The irises' colour; the brows are a darker shade of it.</param>
    /// <param name="lips">The lips' colour.</param>
    /// <returns>
    /// The full body, carrying a coarse copy on the same bones as its <see cref="SkinnedMesh.Coarse"/>,
    /// which carries in turn a bare outline (no face, fewest segments) for the shadow map.
    /// </returns>
    public static SkinnedMesh Build(HumanoidProportions body, BodyLook look, Color eyes, Color lips) =>
        Made.GetOrAdd((body, look, eyes, lips), static key => WithCoarse(key.Item1, key.Item2, key.Item3, key.Item4));

    static SkinnedMesh WithCoarse(HumanoidProportions body, BodyLook look, Color eyes, Color lips)
    {
        var full = Make(body, look, eyes, lips, Detail.Full);
        var coarse = full.Coarse = Make(body, look, eyes, lips, Detail.Coarse);
        coarse.Coarse = Make(body, look, eyes, lips, Detail.Outline);
        return full;
    }

    static SkinnedMesh Make(HumanoidProportions body, BodyLook look, Color eyes, Color lips, Detail detail)
    {
        var b = new BodyMeshBuilder(body, detail);
        b.Torso(look);
        foreach (int side in new[] { -1, 1 }) { b.Arm(side, look); b.Leg(side, look); }
        b.Head(look);
        // The face lies within the head's outline: nothing of it shows in a shadow.
        if (detail != Detail.Outline) b.Face(look, eyes, lips);
        if (look.Skirt is { } skirt) b.SkirtTube(skirt, look.Torso);
        return b.Finish();
    }

    static int Index(HumanBone bone) => Array.IndexOf(HumanoidRig.BoneOrder, bone);

    Vector3 FaceRest(FaceBone bone) => _rest[HumanBone.Head] + FaceBoneOffset(bone) * S * _body.HeadScale;

    /// <summary>Eyes, lids, brows, nose and mouth, part of the body's mesh so a face costs no draws of its own.</summary>
    void Face(BodyLook look, Color eyes, Color lips)
    {
        float s = S * _body.HeadScale;
        var head = _rest[HumanBone.Head];
        var onHead = BoneWeights.One(Index(HumanBone.Head));
        var brow = Color.Lerp(eyes, Color.Black, 0.3f);
        foreach (var (side, lid) in new[] { (-1f, FaceBone.LeftLid), (1f, FaceBone.RightLid) })
        {
            float x = 0.038f * side;
            Ellipsoid(head + new Vector3(x, 0.128f, 0.1f) * s, new Vector3(0.018f, 0.015f, 0.008f) * s, Color.White, onHead, 6, 8);
            Ellipsoid(head + new Vector3(x, 0.127f, 0.107f) * s, new Vector3(0.0095f, 0.011f, 0.005f) * s, eyes, onHead, 6, 8);
            // The glint is a pixel at most where the coarse body is drawn.
            if (!Coarse) Ellipsoid(head + new Vector3(x + 0.004f, 0.132f, 0.112f) * s, new Vector3(0.0035f, 0.0035f, 0.002f) * s, Color.White, onHead, 4, 6);
            Ellipsoid(head + new Vector3(x, 0.163f, 0.101f) * s, new Vector3(0.02f, 0.0045f, 0.006f) * s, brow, onHead, 4, 8);
            // The lid hangs just under its bone: scaling the bone downwards draws it over the eye.
            Ellipsoid(FaceRest(lid) + new Vector3(0f, -0.007f, 0.002f) * s, new Vector3(0.02f, 0.005f, 0.011f) * s,
                Color.Lerp(look.Skin, Color.Black, 0.06f), BoneWeights.One((int)lid), 4, 8);
        }
        Ellipsoid(head + new Vector3(0f, 0.1f, 0.11f) * s, new Vector3(0.01f, 0.015f, 0.012f) * s, Color.Lerp(look.Skin, Color.Black, 0.04f), onHead, 6, 8);
        var mouth = BoneWeights.One((int)FaceBone.Mouth);
        Ellipsoid(FaceRest(FaceBone.Mouth), new Vector3(0.019f, 0.0045f, 0.005f) * s, lips, mouth, 4, 10);
        Ellipsoid(FaceRest(FaceBone.Mouth) + new Vector3(0f, 0f, 0.001f) * s, new Vector3(0.015f, 0.003f, 0.004f) * s, Color.Lerp(lips, Color.Black, 0.55f), mouth, 4, 8);
    }

    // ---- the parts ----

    // Height (an adult's), half width, half depth: pelvis, hips, waist, chest, shoulders, neck.
    static readonly (float y, float rx, float rz)[] TorsoProfile =
    [
        (0.845f, 0.075f, 0.06f), (0.87f, 0.135f, 0.095f), (0.92f, 0.162f, 0.105f), (0.99f, 0.165f, 0.102f), (1.02f, 0.156f, 0.098f),
        (1.06f, 0.142f, 0.092f), (1.14f, 0.148f, 0.095f), (1.23f, 0.165f, 0.105f), (1.31f, 0.178f, 0.103f),
        (1.38f, 0.176f, 0.092f), (1.425f, 0.135f, 0.075f), (1.455f, 0.066f, 0.062f), (1.52f, 0.058f, 0.056f), (1.58f, 0.055f, 0.054f),
    ];

    /// <summary>The torso's half width and half depth at an adult's height y, as its straight sides run between rings.</summary>
    static (float rx, float rz) TorsoAt(float y)
    {
        for (int i = 1; i < TorsoProfile.Length; i++)
            if (y <= TorsoProfile[i].y)
            {
                var (a, b) = (TorsoProfile[i - 1], TorsoProfile[i]);
                float t = Math.Clamp((y - a.y) / (b.y - a.y), 0f, 1f);
                return (a.rx + (b.rx - a.rx) * t, a.rz + (b.rz - a.rz) * t);
            }
        return (TorsoProfile[^1].rx, TorsoProfile[^1].rz);
    }

    void Torso(BodyLook look)
    {
        var rings = new List<Ring>();
        foreach (var (y, rx, rz) in TorsoProfile)
        {
            float worldY = y * S;
            var colour = y >= 1.44f ? look.Skin : y > 1.0f ? look.Torso : look.Hips;
            rings.Add(new Ring(new Vector3(0f, worldY, 0f), rx * S, rz * S, colour, AlongSpine(worldY)));
        }
        Tube(rings, capStart: true, capEnd: false);
    }

    /// <summary>The weights of a point of the torso's middle line at height y: between the two spine bones around it.</summary>
    BoneWeights AlongSpine(float y)
    {
        HumanBone[] chain = [HumanBone.Hips, HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head];
        if (y <= _rest[chain[0]].Y) return BoneWeights.One(Index(chain[0]));
        for (int i = 0; i < chain.Length - 1; i++)
        {
            float a = _rest[chain[i]].Y, b = _rest[chain[i + 1]].Y;
            if (y <= b) return BoneWeights.Blend(Index(chain[i]), Index(chain[i + 1]), Smooth((y - a) / (b - a)));
        }
        return BoneWeights.One(Index(HumanBone.Head));
    }

    void Arm(int side, BodyLook look)
    {
        var upper = side < 0 ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm;
        var lower = side < 0 ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm;
        var hand = side < 0 ? HumanBone.LeftHand : HumanBone.RightHand;
        var shoulder = _rest[upper];
        float elbow = _rest[lower].Y, wrist = _rest[hand].Y;
        // Offsets from the shoulder pivot (adult metres) and radius: into the shoulder (inside its round, down
        // to where the round is widest, so no edge of the tube shows through it), down the arm, to the wrist.
        (float dy, float r)[] profile = [(0.03f, 0.035f), (0f, 0.046f), (-0.03f, 0.056f), (-0.1f, 0.05f), (-0.2f, 0.044f), (-0.255f, 0.04f), (-0.28f, 0.038f), (-0.305f, 0.039f), (-0.36f, 0.037f), (-0.44f, 0.031f), (-0.5f, 0.026f), (-0.535f, 0.025f)];
        var rings = new List<Ring>();
        BoneWeights WeightsAt(float y)
        {
            if (y <= wrist - 0.02f * S) return BoneWeights.One(Index(hand));
            if (y < wrist + 0.02f * S) return BoneWeights.Blend(Index(lower), Index(hand), Smooth((wrist + 0.02f * S - y) / (0.04f * S)));
            if (y >= elbow + 0.03f * S) return BoneWeights.One(Index(upper));
            return BoneWeights.Blend(Index(upper), Index(lower), Smooth((elbow + 0.03f * S - y) / (0.06f * S)));
        }
        foreach (var (dy, r) in profile)
        {
            float y = shoulder.Y + dy * S;
            var colour = y > elbow + 0.005f * S ? look.UpperArms : look.Forearms;
            rings.Add(new Ring(shoulder with { Y = y }, r * S, r * S * 0.92f, colour, WeightsAt(y)));
        }
        // The hand grows out of the wrist ring in the same tube, so no bend of the wrist opens a gap
        // or leaves a step: palm to the body (narrow across, wide front to back), fingers together.
        var h = _rest[hand];
        if (look.Forearms != look.Skin)
            rings.Add(rings[^1] with { Colour = look.Skin });
        foreach (int i in PalmRingsAt[(int)_detail])
        {
            var (dy, rx, rz, dz) = Palm[i];
            float y = h.Y + dy * S;
            rings.Add(new Ring(h + new Vector3(0f, dy, dz) * S, rx * S, rz * S, look.Skin, WeightsAt(y)));
        }
        Tube(rings, capStart: true, capEnd: true);
        // The round of the shoulder, so the arm grows out of the body instead of being stuck on it: wider
        // inwards, into the chest, its outer side flush with the sleeve's. It
        // turns with the arm's own bone like the sleeve below it: it sits on the pivot, so it stays in
        // place, where shared with the chest it shrank and parted from the sleeve as the arm swung.
        Ellipsoid(shoulder + new Vector3(-0.012f * side, -0.005f, 0f) * S, new Vector3(0.064f, 0.055f, 0.05f) * S, look.UpperArms, BoneWeights.One(Index(upper)), 8, 10);
        // The thumb, forward of the palm and half sunk into it; too small to show in a shadow.
        if (_detail != Detail.Outline) Ellipsoid(h + new Vector3(0.004f * side, -0.035f, 0.044f) * S, new Vector3(0.014f, 0.032f, 0.015f) * S, look.Skin, BoneWeights.One(Index(hand)), 6, 8);
    }

    /// <summary>The hand's rings below the wrist pivot (adult metres): drop, half width across, half width front to back, forward shift.</summary>
    static readonly (float dy, float rx, float rz, float dz)[] Palm =
    [
        (-0.015f, 0.021f, 0.031f, 0.002f), (-0.04f, 0.02f, 0.041f, 0.004f), (-0.07f, 0.019f, 0.043f, 0.004f),
        (-0.095f, 0.016f, 0.037f, 0.003f), (-0.112f, 0.011f, 0.025f, 0.002f), (-0.121f, 0.005f, 0.011f, 0.001f),
    ];

    // Which of them each detail keeps: every other one below full detail, the fingertips always.
    static readonly int[][] PalmRingsAt = [[0, 1, 2, 3, 4, 5], [1, 3, 5], [1, 3, 5]];

    // Offsets from the hip pivot (adult metres) and radius: into the hip, down the thigh, the knee, the calf, to the ankle.
    static readonly (float dy, float r)[] LegProfile = [(0.06f, 0.05f), (0.03f, 0.085f), (-0.06f, 0.084f), (-0.2f, 0.072f), (-0.33f, 0.057f), (-0.4f, 0.052f), (-0.43f, 0.051f), (-0.47f, 0.053f), (-0.56f, 0.057f), (-0.66f, 0.047f), (-0.75f, 0.036f), (-0.8f, 0.034f), (-0.85f, 0.034f)];

    /// <summary>A thigh's radius at a drop below the hip pivot (adult metres), as its straight sides run between rings.</summary>
    static float ThighAt(float dy)
    {
        for (int i = 1; i < LegProfile.Length; i++)
            if (dy >= LegProfile[i].dy)
            {
                var (a, b) = (LegProfile[i - 1], LegProfile[i]);
                return a.r + (b.r - a.r) * Math.Clamp((dy - a.dy) / (b.dy - a.dy), 0f, 1f);
            }
        return LegProfile[^1].r;
    }

    void Leg(int side, BodyLook look)
    {
        var upper = side < 0 ? HumanBone.LeftUpperLeg : HumanBone.RightUpperLeg;
        var lower = side < 0 ? HumanBone.LeftLowerLeg : HumanBone.RightLowerLeg;
        var foot = side < 0 ? HumanBone.LeftFoot : HumanBone.RightFoot;
        var hip = _rest[upper];
        float knee = _rest[lower].Y, ankle = _rest[foot].Y;
        var rings = new List<Ring>();
        foreach (var (dy, r) in LegProfile)
        {
            float y = hip.Y + dy * S;
            float t = Smooth((knee + 0.035f * S - y) / (0.07f * S));
            var colour = y > knee ? look.Thighs : look.Shins;
            var w = y >= knee + 0.035f * S ? BoneWeights.One(Index(upper)) : BoneWeights.Blend(Index(upper), Index(lower), t);
            if (y < ankle + 0.03f * S) w = BoneWeights.Blend(Index(lower), Index(foot), Smooth((ankle + 0.03f * S - y) / (0.05f * S)));
            // The top of the thigh leans into the hip, so the legs meet the pelvis without a gap.
            float inward = dy > 0f ? -side * 0.015f * S : 0f;
            rings.Add(new Ring(hip with { X = hip.X + inward, Y = y }, r * S, r * S, colour, w));
        }
        Tube(rings, capStart: true, capEnd: true);
        // The foot, its sole on the ground at rest.
        var f = _rest[foot];
        Ellipsoid(f + new Vector3(0f, -0.028f, 0.045f) * S, new Vector3(0.043f, 0.034f, 0.11f) * S, look.Feet, BoneWeights.One(Index(foot)), 8, 10);
    }

    void Head(BodyLook look)
    {
        float s = S * _body.HeadScale;
        var head = _rest[HumanBone.Head];
        var w = BoneWeights.One(Index(HumanBone.Head));
        Skull(head + new Vector3(0f, 0.118f, 0.006f) * s, new Vector3(0.098f, 0.118f, 0.108f) * s, s, look.Skin, w, 16, 18);
        // The ears.
        Ellipsoid(head + new Vector3(-0.098f, 0.11f, 0f) * s, new Vector3(0.016f, 0.03f, 0.02f) * s, look.Skin, w, 6, 8);
        Ellipsoid(head + new Vector3(0.098f, 0.11f, 0f) * s, new Vector3(0.016f, 0.03f, 0.02f) * s, look.Skin, w, 6, 8);
    }

    /// <summary>
    /// The head in one surface: an egg whose lower half narrows to the jaw and comes forward to the
    /// chin. One surface with its normals taken from its own slope has no crease where a separate
    /// chin would meet the skull.
    /// </summary>
    void Skull(Vector3 centre, Vector3 radii, float s, Color colour, BoneWeights w, int rings, int slices)
    {
        Vector3 At(float polar, float angle)
        {
            var u = new Vector3(MathF.Sin(polar) * MathF.Sin(angle), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(angle));
            float lower = Smooth((-u.Y - 0.35f) / 0.65f);
            float front = Smooth(0.5f + u.Z * 0.5f);
            var p = u * radii;
            p.X *= 1f - 0.25f * lower;
            p.Z += 0.024f * s * lower * front;
            p.Y -= 0.008f * s * lower * front;
            return centre + p;
        }
        const float Step = 1e-3f;
        if (Coarse) (rings, slices) = (rings / Fewer, slices / Fewer);
        int first = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int sl = 0; sl <= slices; sl++)
            {
                float angle = 2f * MathF.PI * sl / slices;
                var p = At(polar, angle);
                Vector3 n;
                if (r == 0 || r == rings) n = r == 0 ? Vector3.UnitY : -Vector3.UnitY;
                else
                {
                    var alongPolar = At(polar + Step, angle) - At(polar - Step, angle);
                    var around = At(polar, angle + Step) - At(polar, angle - Step);
                    n = Vector3.Normalize(Vector3.Cross(around, alongPolar));
                    if (Vector3.Dot(n, p - centre) < 0f) n = -n;
                }
                Vertex(p, n, new Vector2(sl / (float)slices, r / (float)rings), colour, w);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int sl = 0; sl < slices; sl++)
            {
                int i0 = first + r * (slices + 1) + sl, i1 = i0 + 1, j0 = i0 + slices + 1, j1 = j0 + 1;
                if (r > 0) Triangle(i0, j0, i1);
                if (r < rings - 1) Triangle(i1, j0, j1);
            }
    }

    /// <summary>
    /// The skirt hangs from the waist, and down its length follows the thigh on its side more and
    /// more (the front middle both thighs alike), so a thigh lifted to sit or crouch carries the
    /// hem over it instead of poking through a skirt that stays put. Its top (and the waistband,
    /// if it has one) rides the torso's bones with the torso's own weights at that height and
    /// tucks into the body, so bending the back can neither tilt it off the body nor open a gap.
    /// </summary>
    void SkirtTube(Skirt skirt, Color top)
    {
        const float Top = 1.02f, Sit = 0.005f;
        float length = skirt.Length;
        float flare = skirt.Flared ? 1.45f : 1.12f;
        var rings = new List<Ring>();
        var follow = new List<float>();
        void Add(float y, float rx, float rz, Color colour, float followsThighs, float back = 0f)
        {
            rings.Add(new Ring(new Vector3(0f, y * S, 0f), rx * S, rz * S, colour, AlongSpine(y * S), back * S));
            follow.Add(followsThighs);
        }
        var (topX, topZ) = TorsoAt(Top);
        if (skirt.Band is { } band)
        {
            const float Height = 0.035f;
            var (bandX, bandZ) = TorsoAt(Top + Height);
            Add(Top + Height + 0.004f, bandX - 0.008f, bandZ - 0.008f, band, 0f);
            Add(Top + Height, bandX + Sit, bandZ + Sit, band, 0f);
            Add(Top, topX + Sit, topZ + Sit, band, 0f);
        }
        else Add(Top + 0.006f, topX - 0.008f, topZ - 0.008f, skirt.Colour, 0f);
        float hip = _rest[HumanBone.LeftUpperLeg].Y / S;
        for (int i = 0; i < SkirtFollow.Length; i++)
        {
            float t = SkirtRingAt[i], y = Top - length * t;
            float rx = topX + Sit + (0.19f * flare - topX - Sit) * MathF.Sqrt(t);
            // Front and back lie close over the thighs (a thigh's middle is a tenth in from the skirt's), as the
            // thighs carry them when they lift: standing proud of the thighs, the front would rise over the
            // waistband in a crouch and the back hang a bowl into the seat. Higher up they clear the hips.
            // A flared skirt flares at the front and sides only.
            float over = ThighAt(y - hip) / 0.9f, torso = TorsoAt(y).rz + Sit;
            float front = MathF.Max(torso, over + 0.02f) * (skirt.Flared ? 1f + 0.35f * t : 1f);
            float back = MathF.Max(torso, over + 0.012f);
            Add(y, rx, front, skirt.Colour, SkirtFollow[i], back);
        }
        int left = Index(HumanBone.LeftUpperLeg), right = Index(HumanBone.RightUpperLeg);
        float leftSide = MathF.Sign(_rest[HumanBone.LeftUpperLeg].X);
        int first = _positions.Count, firstIndex = _indices.Count;
        Tube(rings, capStart: false, capEnd: false, (ring, cx, cz) =>
        {
            float f = follow[ring];
            var w = rings[ring].Weights;
            if (f <= 0f) return w;
            // Whatever the thighs don't take stays on the bone the torso has there (the hips, this low).
            float onLeft = Smooth(0.5f + cx * leftSide * 1.4f);
            return new BoneWeights(w.B0, (byte)left, (byte)right, 0, 1f - f, f * onLeft, f * (1f - onLeft), 0f);
        });
        // Lined from the waist down only: the waistband and the tuck above it are never seen from inside.
        // The shadow map draws both faces of its outline, so that needs no lining at all.
        if (_detail != Detail.Outline)
        {
            int tucked = rings.Count - SkirtFollow.Length;
            InsideOf(first + tucked * (_around + 1), firstIndex + tucked * _around * 6, Color.Lerp(skirt.Colour, Color.White, 0.08f));
        }
        // Closed at the top, inside the body, in the top's colour a shade into the fold: bent far forward,
        // her belly draws back from the band's top edge, and the open top showed the skirt's inside.
        var tuck = Color.Lerp(top, Color.Black, 0.15f);
        int lid = _positions.Count;
        for (int a = 0; a <= _around; a++) Vertex(_positions[first + a], _normals[first + a], _uvs[first + a], tuck, _weights[first + a]);
        Cap(lid, rings[0] with { Colour = tuck }, up: true);
    }

    /// <summary>
    /// The inside of an open tube made from <paramref name="first"/> on, in a shade of its own: a
    /// skirt lifted by the knees shows its lining, where one-sided it would show the legs through it.
    /// </summary>
    void InsideOf(int first, int firstIndex, Color lining)
    {
        int last = _positions.Count, lastIndex = _indices.Count, offset = last - first;
        for (int v = first; v < last; v++) Vertex(_positions[v], -_normals[v], _uvs[v], lining, _weights[v]);
        for (int i = firstIndex; i < lastIndex; i += 3)
            Triangle(_indices[i] + offset, _indices[i + 2] + offset, _indices[i + 1] + offset);
    }

    /// <summary>How much of a thigh's turn each ring of the skirt takes, from the waistband down.</summary>
    static readonly float[] SkirtFollow = [0f, 0.3f, 1f, 1f, 1f];

    /// <summary>Where each ring of the skirt is, from the waist (0) to the hem (1).</summary>
    static readonly float[] SkirtRingAt = [0f, 0.2f, 0.4f, 0.7f, 1f];

    // ---- geometry ----

    /// <summary>A tube's ring; its back half reaches <paramref name="RadiusBack"/> behind the centre instead, if given.</summary>
    readonly record struct Ring(Vector3 Centre, float RadiusX, float RadiusZ, Color Colour, BoneWeights Weights, float RadiusBack = 0f);

    /// <summary>A tube through horizontal elliptic rings from the first (top) to the last, with normals from the ellipse and its slope.</summary>
    /// <param name="weightAt">Weights a vertex by its ring and its place around it (sine, cosine), instead of the ring's own.</param>
    void Tube(List<Ring> rings, bool capStart, bool capEnd, Func<int, float, float, BoneWeights>? weightAt = null)
    {
        int first = _positions.Count;
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            var above = rings[Math.Max(r - 1, 0)];
            var below = rings[Math.Min(r + 1, rings.Count - 1)];
            float dy = above.Centre.Y - below.Centre.Y;
            for (int a = 0; a <= _around; a++)
            {
                float angle = 2f * MathF.PI * a / _around;
                float cx = MathF.Sin(angle), cz = MathF.Cos(angle);
                float rz = cz < 0f && ring.RadiusBack > 0f ? ring.RadiusBack : ring.RadiusZ;
                var p = ring.Centre + new Vector3(cx * ring.RadiusX, 0f, cz * rz);
                // The slope of the side: how much the radius grows going down.
                float grows = dy > 0f ? ((below.RadiusX + below.RadiusZ) - (above.RadiusX + above.RadiusZ)) / 2f / dy : 0f;
                var n = Vector3.Normalize(new Vector3(cx / MathF.Max(ring.RadiusX, 1e-4f), 0f, cz / MathF.Max(rz, 1e-4f)) * MathF.Min(ring.RadiusX, rz) + new Vector3(0f, grows, 0f));
                Vertex(p, n, new Vector2(a / (float)_around, r / (float)(rings.Count - 1)), ring.Colour, weightAt?.Invoke(r, cx, cz) ?? ring.Weights);
            }
        }
        for (int r = 0; r < rings.Count - 1; r++)
            for (int a = 0; a < _around; a++)
            {
                int i0 = first + r * (_around + 1) + a, i1 = i0 + 1, j0 = i0 + _around + 1, j1 = j0 + 1;
                Triangle(i0, j0, i1);
                Triangle(i1, j0, j1);
            }
        if (capStart) Cap(first, rings[0], up: true);
        if (capEnd) Cap(first + (rings.Count - 1) * (_around + 1), rings[^1], up: false);
    }

    void Cap(int ringStart, Ring ring, bool up)
    {
        int centre = _positions.Count;
        Vertex(ring.Centre, up ? Vector3.UnitY : -Vector3.UnitY, new Vector2(0.5f, up ? 0f : 1f), ring.Colour, ring.Weights);
        for (int a = 0; a < _around; a++)
        {
            if (up) Triangle(centre, ringStart + a, ringStart + a + 1);
            else Triangle(centre, ringStart + a + 1, ringStart + a);
        }
    }

    void Ellipsoid(Vector3 centre, Vector3 radii, Color colour, BoneWeights w, int rings, int slices)
    {
        if (Coarse) (rings, slices) = (Math.Max(2, rings / Fewer), Math.Max(4, slices / Fewer));
        int first = _positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            for (int sl = 0; sl <= slices; sl++)
            {
                float angle = 2f * MathF.PI * sl / slices;
                var unit = new Vector3(MathF.Sin(polar) * MathF.Sin(angle), MathF.Cos(polar), MathF.Sin(polar) * MathF.Cos(angle));
                var n = Vector3.Normalize(unit / radii);
                Vertex(centre + unit * radii, n, new Vector2(sl / (float)slices, r / (float)rings), colour, w);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int sl = 0; sl < slices; sl++)
            {
                int i0 = first + r * (slices + 1) + sl, i1 = i0 + 1, j0 = i0 + slices + 1, j1 = j0 + 1;
                // At the poles one of the pair has two corners on the same point: left out.
                if (r > 0) Triangle(i0, j0, i1);
                if (r < rings - 1) Triangle(i1, j0, j1);
            }
    }

    void Vertex(Vector3 p, Vector3 n, Vector2 uv, Color c, BoneWeights w)
    {
        _positions.Add(p); _normals.Add(n); _uvs.Add(uv); _colors.Add(c); _weights.Add(w);
    }

    // Wound so the outside faces out in our left-handed world.
    void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a); _indices.Add((ushort)b); _indices.Add((ushort)c);
    }

    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    SkinnedMesh Finish()
    {
        var inverseBind = new Matrix4x4[BoneCount];
        for (int i = 0; i < HumanoidRig.BoneOrder.Length; i++) inverseBind[i] = Matrix4x4.CreateTranslation(-_rest[HumanoidRig.BoneOrder[i]]);
        foreach (var bone in Enum.GetValues<FaceBone>()) inverseBind[(int)bone] = Matrix4x4.CreateTranslation(-FaceRest(bone));
        return new SkinnedMesh(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _weights.ToArray(), _indices.ToArray(), inverseBind);
    }
}
