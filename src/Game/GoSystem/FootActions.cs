using System.Numerics;
using GoSystem.Control;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Audio;
using Pemberwick.Engine.Physics;

namespace GoSystem;

/// <summary>
/// Footsteps: while the character moves on the ground, a foot that comes down within reach of
/// the ground plays a random clip of the surface under her, through the audio source on that
/// foot's bone. The surface is picked by the ground's layer from <see cref="LayersSaunds"/>.
/// </summary>
[GBehaviourAttribute("Foot Action", true)]
public class FootActions : GoSystemsBehaviour
{
    /// <summary>One surface: the ground layers it covers and the step sounds it makes.</summary>
    public class Describshen
    {
        /// <summary>A label only.</summary>
        public string name = "hakona matata";
        public uint layer;
        public List<AudioClip> audio = new();
    }

    /// <summary>How close a foot's sole must come to the ground to step, and how far below the body the ground may lie.</summary>
    const float FootReach = 0.15f, GroundReach = 1f;
    /// <summary>
    /// The ground ray starts a unit above her feet, so a reach of exactly 1 ends where she stands
    /// and misses the ground she has sunk into by a hair; it reaches this much further.
    /// </summary>
    const float GroundSlack = 0.1f;
    const int LeftFootBone = 11, RightFootBone = 12;

    public bool LGrawndFood;
    public bool RGrawndFood;
    public AudioSource? LFoot;
    public AudioSource? Rfoot;
    public CastHit Lhit, Rhit, Ghit;
    public SceneObject? grund;
    public SceneObject? SaveLayer;
    public GoSystems? Gs;
    public GoCharacterController? cc;
    public List<Describshen> LayersSaunds = new();
    public int Index;

    // A step sounds when a foot comes within reach after being out of it, once per contact.
    bool _leftWasDown, _rightWasDown;

    /// <summary>Steps heard since the start, for tests and the debug view.</summary>
    public int StepsPlayed { get; private set; }

    protected override void OnFirstFrame()
    {
        cc = GetComponent<GoCharacterController>();
        Gs = GoSystems.getSystem(Owner);
        GoSystemsController.Getbone();
        var bones = GoSystemsController.bones;
        LFoot = bones.Count > LeftFootBone ? bones[LeftFootBone]?.Owner.GetComponent<AudioSource>() : null;
        Rfoot = bones.Count > RightFootBone ? bones[RightFootBone]?.Owner.GetComponent<AudioSource>() : null;
        Gs.IsFoodSound = true;
        SaveLayer = Owner;
    }

    protected override void OnFrame()
    {
        if (Gs is null || !Gs.IsFoodSound || (GoSystems.Axis.x == 0f && GoSystems.Axis.z == 0f)) return;
        var bones = GoSystemsController.bones;
        if (bones.Count <= RightFootBone) return;
        var world = Runtime.Module<PhysicsWorld>();
        var view = DrowMithods.View(Runtime);
        if (cc is { IsGround: true })
        {
            var left = bones[LeftFootBone].Position;
            var right = bones[RightFootBone].Position;
            LGrawndFood = world.Raycast(left, -Vector3.UnitY, out Lhit, FootReach);
            RGrawndFood = world.Raycast(right, -Vector3.UnitY, out Rhit, FootReach);
            view?.DrawRay(left, new Vector3(0f, -FootReach, 0f), LGrawndFood ? Color.Green : Color.Yellow);
            view?.DrawRay(right, new Vector3(0f, -FootReach, 0f), RGrawndFood ? Color.Green : Color.Yellow);
            if (world.Raycast(Transform.Position + Vector3.UnitY, -Vector3.UnitY, out Ghit, GroundReach + GroundSlack))
            {
                grund = Ghit.Object;
                checkLayes(grund);
            }
        }
        if (LGrawndFood && !_leftWasDown) LiftFood();
        if (RGrawndFood && !_rightWasDown) rightFoot();
        _leftWasDown = LGrawndFood;
        _rightWasDown = RGrawndFood;
    }

    /// <summary>Picks the first surface whose layers hold the ground's layer, unless the ground is on the layer last matched.</summary>
    void checkLayes(SceneObject Ghit)
    {
        if (SaveLayer is not null && Ghit.Layer == SaveLayer.Layer) return;
        for (int i = 0; i < LayersSaunds.Count; i++)
        {
            if (!LayerTable.Contains(LayersSaunds[i].layer, Ghit.Layer)) continue;
            Index = i;
            SaveLayer = Ghit;
            return;
        }
    }

    void LiftFood() => Step(LFoot);

    void rightFoot() => Step(Rfoot);

    /// <summary>A random clip of the current surface, any of them; a surface without clips (or no table) stays silent.</summary>
    void Step(AudioSource? foot)
    {
        if (foot is null || (uint)Index >= (uint)LayersSaunds.Count) return;
        var clips = LayersSaunds[Index].audio;
        if (clips.Count == 0) return;
        foot.Clip = clips[Runtime.Random.Range(0, clips.Count)];
        foot.Play();
        StepsPlayed++;
    }
}
