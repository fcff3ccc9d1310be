using Pemberwick.Engine;

namespace Pemberwick.Game.Level;

/// <summary>
/// The animation task's performer, as far as the character's animation events reach it: the
/// prop the task hands over and the world object that prop stands for. The pick-button side of
/// the task comes with the action tasks.
/// </summary>
public sealed class PerformAnimation : Component
{
    static readonly GameStatic<PerformAnimation> s_instance = new();

    /// <summary>The last animation task created; tests as absent once its scene is gone.</summary>
    public static PerformAnimation? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Name of the player's prop this task puts in the hand.</summary>
    public string ObjName = "";
    /// <summary>The object in the world that the prop stands for.</summary>
    public SceneObject? ObjectToHide;

    protected override void OnCreated() => Instance = this;

    /// <summary>Shows the prop named <see cref="ObjName"/> in the player's hand.</summary>
    public void getObject() => Prop()?.SetActive(true);

    /// <summary>Hides it again.</summary>
    public void DropObject() => Prop()?.SetActive(false);

    SceneObject? Prop()
    {
        var player = PlayerManager.Instance;
        if (!player.IsAlive()) return null;
        SceneObject?[] props = [player.Food, player.Food2, player.Food3, player.Key, player.Bag, player.AidBox, player.Book, player.Nothing, player.ShopBag];
        return props.FirstOrDefault(p => p.IsAlive() && p.Name == ObjName);
    }
}
