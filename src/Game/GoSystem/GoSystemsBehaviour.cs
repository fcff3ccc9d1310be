using Pemberwick.Engine.Core;

namespace GoSystem;

/// <summary>The common base of the character system's components.</summary>
public abstract class GoSystemsBehaviour : Component
{
    /// <summary>Fold-out state of the component's panel in the authoring tool.</summary>
    public bool isOpen;
}
