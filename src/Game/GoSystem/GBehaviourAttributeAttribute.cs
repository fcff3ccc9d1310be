namespace GoSystem;

/// <summary>
/// How the authoring tool titles a component of the character system and whether its panel
/// folds open and shut. It changes nothing at run time.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class GBehaviourAttributeAttribute : Attribute
{
    public string tittle;
    public string icon = "LO";
    public bool useOpenClose;

    public GBehaviourAttributeAttribute(string tittle, bool useOpenClose)
    {
        this.tittle = tittle;
        this.useOpenClose = useOpenClose;
    }
}
