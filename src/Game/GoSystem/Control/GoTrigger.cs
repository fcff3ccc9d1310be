using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;

namespace GoSystem.Control;

/// <summary>
/// Trigger bookkeeping of the character: the object it currently touches, a collider list
/// and entry and exit indices.
/// </summary>
public static class GoTrigger
{
    sealed class Statics
    {
        public Collider[] Xcol = Array.Empty<Collider>();
        // Nothing moves Index, so GoEnter and GoExit keep answering false.
        public int Index = 0, NewIndex = 0;
        public SceneObject? Other;
        public bool LookEnter, LookExit;
        public SceneObject? IsObject;
        // Asked every physics step; one list reused rather than a new one each time.
        public readonly List<Collider> Stay = new();
    }

    static readonly GameStatic<Statics> s_statics = new();
    static Statics S => s_statics.Value ??= new Statics();

    /// <summary>Colliders searched by <see cref="getObjectEniter"/> and the record's <c>ChackInTo</c> checks.</summary>
    public static Collider[] xcol
    {
        get => S.Xcol;
        set => S.Xcol = value;
    }

    /// <summary>The object the character currently touches (a zip-line hub, the ground it landed on).</summary>
    public static SceneObject? other
    {
        get => S.Other;
        private set => S.Other = value;
    }

    /// <summary>Takes what the character touches now; the character controller calls it every physics step.</summary>
    internal static void Touch() => other = CheckTriggerStay();

    public static bool GoEnter(SceneObject? gameObject)
    {
        var s = S;
        if (s.NewIndex < s.Index)
        {
            s.NewIndex = s.Index;
            s.LookEnter = true;
            return true;
        }
        s.LookEnter = false;
        return false;
    }

    public static bool GoExit()
    {
        var s = S;
        if (s.Index < s.NewIndex)
        {
            s.NewIndex = s.Index;
            s.LookExit = true;
            return true;
        }
        s.LookExit = false;
        return false;
    }

    static bool CarriesLive(SceneObject obj, Type script)
    {
        foreach (var c in obj.Components)
            if (!c.IsDestroyed && script.IsInstanceOfType(c)) return true;
        return false;
    }

    /// <summary>
    /// Among the colliders within 1 of the character's position, the object of the last one that
    /// is neither hers (her capsule, her ragdoll's limbs) nor a trigger zone: the floor she stands
    /// on, the zip-line hub she touches.
    /// </summary>
    public static SceneObject? CheckTriggerStay()
    {
        var character = GoSystemsController.Charcter;
        if (character is null) return null;
        var found = S.Stay;
        GoSystemsController.World(character).OverlapSphere(character.Transform.Position, 1f, found);
        int group = character.GetComponent<RigidBody>()?.CollisionGroup ?? 0;
        for (int i = found.Count - 1; i >= 0; i--)
        {
            var collider = found[i];
            if (!collider.IsTrigger && !IsHers(collider, character, group)) return collider.Owner;
        }
        return null;
    }

    /// <summary>On her object or below it, or part of a body in her collision group (a limb lying apart while she is knocked down).</summary>
    static bool IsHers(Collider collider, SceneObject character, int group)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t == character.Transform) return true;
        return group != 0 && collider.AttachedRigidBody?.CollisionGroup == group;
    }

    /// <summary>
    /// The object of the first collider of <see cref="xcol"/> that carries a <paramref name="script"/>
    /// component (or, without <paramref name="scriptOrLayer"/>, whose layer is in <paramref name="layerName"/>);
    /// the previous answer when none does.
    /// </summary>
    public static SceneObject? getObjectEniter(bool scriptOrLayer, uint layerName, Type script)
    {
        var s = S;
        foreach (var collider in s.Xcol)
        {
            var obj = collider.Owner;
            bool match = scriptOrLayer ? CarriesLive(obj, script) : LayerTable.Contains(layerName, obj.Layer);
            if (match)
            {
                s.IsObject = obj;
                break;
            }
        }
        return s.IsObject;
    }

    /// <summary>Does nothing.</summary>
    public static void uplay() { }
}
