using Pemberwick.Engine.Core;
namespace Pemberwick.Engine.Animation;

/// <summary>Finds a bone by its scene object's name among a character's descendants.</summary>
internal static class BoneLookup
{
    /// <summary>The first descendant (depth first, children in order) named <paramref name="name"/>.</summary>
    public static Transform? Find(Transform root, string name)
    {
        foreach (var child in root.Children)
        {
            if (child.Owner.IsDestroyed) continue;
            if (child.Owner.Name == name) return child;
            var found = Find(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
