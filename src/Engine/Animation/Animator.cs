using System.Numerics;
using Pemberwick.Engine.Core;

namespace Pemberwick.Engine.Animation;

/// <summary>
/// Plays a controller on the bones under its object. In each animation pass (see
/// <see cref="AnimationSystem"/>) it runs the layers' state machines, writes the pose,
/// fires the animation events crossed, calls the state hooks, then gives the components on
/// its object their inverse-kinematics callback and solves the limbs towards their goals.
/// Switching <see cref="Component.Enabled"/> off freezes it where it is and leaves the bones
/// to others (a ragdoll).
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Row order is a contract: Chain casts an IkGoal or IkHint straight to a row number, so both
    /// enums must list the limbs in this order. Within a row the bones run from the root of the
    /// limb to its tip.
    /// </summary>
    static readonly HumanBone[][] ChainBones =
    [
        [HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot],
        [HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot],
        [HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand],
        [HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand],
    ];

    AnimatorController? _controller;
    ParameterValues? _parameters;
    LayerPlayback[] _layers = [];
    readonly Dictionary<AnimatorState, StateHook[]> _hooks = new();
    /// <summary>
    /// Filled by the layers' Step and by Play, emptied by Evaluate. The layers keep a reference to
    /// this same list, so it must be cleared in place, not replaced.
    /// </summary>
    readonly List<HookCall> _hookCalls = new();
    readonly List<string> _events = new();
    readonly List<(AnimationClip, float, double)> _poseClips = new();
    readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    PoseBlender? _pose;
    /// <summary>
    /// Indexed by the numeric value of HumanBone; null until BindBones runs, and an entry is null
    /// where the skeleton has no bone of that name.
    /// </summary>
    Transform?[]? _humanBones;
    IkChain[] _chains = [];

    /// <summary>The controller to play; setting it checks it (<see cref="AnimatorController.Validate"/>) and starts every layer in its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Checked before any field changes, so if validation throws, the previous controller
            // stays in place and keeps playing.
            value?.Validate();
            _controller = value;
            _hooks.Clear();
            _hookCalls.Clear();
            _warned.Clear();
            _parameters = value is null ? null : new ParameterValues(value);
            // Without a pose Evaluate returns at once, so the bones keep whatever was last written
            // to them.
            if (value is null) { _layers = []; _pose = null; return; }
            // The factories run anew on each assignment, and the hooks must exist before the
            // layers below are built, since each layer is handed this dictionary.
            foreach (var layer in value.Layers)
                foreach (var state in layer.States)
                    if (state.HasHooks) _hooks[state] = state.HookFactories.Select(f => f()).ToArray();
            _layers = value.Layers.Select((layer, i) => new LayerPlayback(layer, i, _hooks, _parameters!, _hookCalls)).ToArray();
            // Before creation the binding is left to OnCreated; afterwards a new controller needs
            // its own PoseBlender at once.
            if (Created) BindBones();
        }
    }

    /// <summary>Playback speed of every layer (1 = authored speed).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Every clip of the controller, by name in <see cref="AnimationClip.Name"/>.</summary>
    public IReadOnlyList<AnimationClip> Clips => _controller?.Clips ?? [];

    public int LayerCount => _layers.Length;

    protected internal override void OnCreated()
    {
        if (_controller is not null) BindBones();
    }

    protected internal override void OnEnabled() => Runtime.Module<AnimationSystem>().Add(this);
    protected internal override void OnDisabled() => Runtime.Module<AnimationSystem>().Remove(this);

    void BindBones()
    {
        // Enum.GetValues sorts by value, so the lookup by (int)bone in Bone holds only while
        // HumanBone counts up from 0 without gaps. This comes first because the chains below are
        // built through Bone, which reads this array. Bones added or renamed later go unnoticed
        // until the next binding.
        _humanBones = Enum.GetValues<HumanBone>().Select(b => BoneLookup.Find(Transform, b.ToString())).ToArray();
        _pose = new PoseBlender(Transform, _controller!, Log);
        _chains = ChainBones.Select(c => new IkChain(Bone(c[0]), Bone(c[1]), Bone(c[2]))).ToArray();
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterKind.Float, value);
    public float GetFloat(string name) => Get(name, AnimatorParameterKind.Float);
    /// <summary>
    /// Every kind is stored as a float, so integers are exact only up to 16,777,216; 16,777,217
    /// would read back as 16,777,216.
    /// </summary>
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterKind.Int, value);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterKind.Int);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool) != 0f;
    /// <summary>Sets a trigger; it stays set until a transition that tests it fires (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, 0f);
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterKind.Trigger) != 0f;

    public bool HasParameter(string name) => _controller?.FindParameter(name) is not null;

    void Set(string name, AnimatorParameterKind kind, float value)
    {
        if (Find(name, kind) is int i) _parameters![i] = value;
    }

    /// <summary>
    /// A missing or mismatched parameter reads as 0, which the public getters turn into 0, false or
    /// "not set".
    /// </summary>
    float Get(string name, AnimatorParameterKind kind) => Find(name, kind) is int i ? _parameters![i] : 0f;

    /// <summary>The parameter's index, or null after one warning per name when it is missing or of another kind.</summary>
    int? Find(string name, AnimatorParameterKind kind)
    {
        // With no controller there are no values, so the index becomes -1 and the name is reported
        // as missing.
        int i = _parameters?.IndexOf(name) ?? -1;
        if (i < 0)
        {
            WarnOnce(name, $"\"{OwnerName}\" animator has no parameter \"{name}\"");
            return null;
        }
        var actual = _parameters!.KindOf(i);
        if (actual != kind)
        {
            WarnOnce(name, $"\"{OwnerName}\" animator parameter \"{name}\" is a {actual}, not a {kind}");
            return null;
        }
        return i;
    }

    /// <summary>
    /// Parameter, layer and state warnings share one set of keys, which a new controller clears, so
    /// each problem can be reported again for it.
    /// </summary>
    void WarnOnce(string key, string text)
    {
        if (_warned.Add(key)) Log.Warning(text);
    }

    string OwnerName => Owner.Name;

    // ---- states ----

    /// <summary>Jumps a layer to a state from a normalized time, ending any cross-fade.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        // The unsigned cast covers both ends in one test: -1 becomes 4,294,967,295 and fails like
        // a layer that is too high. With no controller there are no layers, so this also guards
        // the use of _parameters below.
        if ((uint)layer >= (uint)_layers.Length)
        {
            WarnOnce("layer " + layer, $"\"{OwnerName}\" animator has no layer {layer}");
            return;
        }
        var state = _layers[layer].FindState(stateName);
        if (state is null)
        {
            WarnOnce("state " + stateName, $"\"{OwnerName}\" animator has no state \"{stateName}\" on layer {layer}");
            return;
        }
        // Hook calls queued here wait for the hook step of Evaluate: later in the same pass when
        // Play is called from an animation event, in the next pass when called from ordinary game
        // code.
        _layers[layer].Play(state, normalizedTime, _parameters!, _hookCalls, Speed);
    }

    /// <summary>
    /// Unlike Play, the queries answer a bad layer with a default value and no warning.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) =>
        (uint)layer < (uint)_layers.Length ? _layers[layer].Current.Info(Speed) : default;

    /// <summary>The state being faded into; "no state" outside a transition.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0) =>
        (uint)layer < (uint)_layers.Length && _layers[layer].Next is { } next ? next.Info(Speed) : default;

    public bool IsInTransition(int layer = 0) => (uint)layer < (uint)_layers.Length && _layers[layer].InTransition;

    // ---- humanoid bones and inverse kinematics ----

    /// <summary>The bone's transform: the descendant named after the bone.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => Bone(bone);

    /// <summary>
    /// Before binding, the bone is searched for by name on each call, so this already works on an
    /// animator without a controller.
    /// </summary>
    Transform? Bone(HumanBone bone) => _humanBones is not null ? _humanBones[(int)bone] : BoneLookup.Find(Transform, bone.ToString());

    /// <summary>
    /// Until the chains are bound, the goal and hint getters return neutral values and the setters
    /// do nothing.
    /// </summary>
    public Vector3 GetIKPosition(IkGoal goal) => Chain(goal)?.GoalPosition ?? Vector3.Zero;
    public Quaternion GetIKRotation(IkGoal goal) => Chain(goal)?.GoalRotation ?? Quaternion.Identity;
    public float GetIKPositionWeight(IkGoal goal) => Chain(goal)?.PositionWeight ?? 0f;
    public float GetIKRotationWeight(IkGoal goal) => Chain(goal)?.RotationWeight ?? 0f;
    public void SetIKPosition(IkGoal goal, Vector3 position) { if (Chain(goal) is { } c) c.GoalPosition = position; }
    public void SetIKRotation(IkGoal goal, Quaternion rotation) { if (Chain(goal) is { } c) c.GoalRotation = rotation; }
    public void SetIKPositionWeight(IkGoal goal, float weight) { if (Chain(goal) is { } c) c.PositionWeight = Mathx.Clamp01(weight); }
    public void SetIKRotationWeight(IkGoal goal, float weight) { if (Chain(goal) is { } c) c.RotationWeight = Mathx.Clamp01(weight); }

    public Vector3 GetIKHintPosition(IkHint hint) => Chain(hint)?.HintPosition ?? Vector3.Zero;
    public float GetIKHintPositionWeight(IkHint hint) => Chain(hint)?.HintWeight ?? 0f;
    public void SetIKHintPosition(IkHint hint, Vector3 position) { if (Chain(hint) is { } c) c.HintPosition = position; }
    public void SetIKHintPositionWeight(IkHint hint, float weight) { if (Chain(hint) is { } c) c.HintWeight = Mathx.Clamp01(weight); }

    /// <summary>
    /// Goal n and hint n lead to the same chain, so a limb's goal and its hint are kept together.
    /// </summary>
    IkChain? Chain(IkGoal goal) => (int)goal < _chains.Length ? _chains[(int)goal] : null;
    IkChain? Chain(IkHint hint) => (int)hint < _chains.Length ? _chains[(int)hint] : null;

    // ---- the pass ----

    /// <summary>One animation pass over <paramref name="deltaTime"/> game seconds.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (_pose is null || _parameters is null) return;
        float scaled = deltaTime * Speed;

        _pose.Begin();
        for (int i = 0; i < _layers.Length; i++)
        {
            _layers[i].Step(scaled, Speed, _parameters, _events, _hookCalls);
            _layers[i].CollectPose(_poseClips);
            _pose.AddLayer(_poseClips, i == 0 ? 1f : _layers[i].Layer.Weight);
        }
        _pose.Write();

        for (int i = 0; i < _events.Count; i++) Owner.CallOnComponents(_events[i]);
        _events.Clear();

        for (int i = 0; i < _hookCalls.Count; i++) CallHook(_hookCalls[i]);
        _hookCalls.Clear();

        for (int layer = 0; layer < _layers.Length; layer++)
        {
            if (!_layers[layer].Layer.IkPass || !IsActiveAndEnabled) continue;
            foreach (var chain in _chains) chain.Reset();
            var components = Owner.Components;
            int count = components.Count;
            bool read = false;
            for (int i = 0; i < count && i < components.Count; i++)
            {
                var c = components[i];
                if (!c.IsActiveAndEnabled || !c.HasInverseKinematics) continue;
                // Before any callback can move a bone, the goals are the pose as animated.
                if (!read)
                {
                    foreach (var chain in _chains) chain.ReadPose();
                    read = true;
                }
                try { c.OnInverseKinematics(layer); }
                catch (Exception e) { Runtime.ReportException(c, nameof(OnInverseKinematics), e); }
            }
            foreach (var chain in _chains) chain.Solve();
        }
    }

    void CallHook(HookCall call)
    {
        try
        {
            switch (call.Moment)
            {
                case HookMoment.Entered: call.Hook.OnStateEntered(this, call.State, call.Layer); break;
                case HookMoment.Updated: call.Hook.OnStateUpdated(this, call.State, call.Layer); break;
                case HookMoment.Exited: call.Hook.OnStateExited(this, call.State, call.Layer); break;
            }
        }
        catch (Exception e)
        {
            // Reported under the hook's type and moment, for example "SomeHook.OnStateEntered",
            // and the remaining queued calls still run.
            Runtime.ReportException(this, $"{call.Hook.GetType().Name}.OnState{call.Moment}", e);
        }
    }
}
