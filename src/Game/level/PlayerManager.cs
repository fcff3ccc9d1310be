using Pemberwick.Engine;
using Pemberwick.Engine.Animation;

namespace Pemberwick.Game.Level;

/// <summary>
/// Sits on the player character: its looks and hand-held props, and the game's completion
/// notification.
/// </summary>
public sealed class PlayerManager : Component
{
    static readonly GameStatic<PlayerManager> s_instance = new();
    static readonly GameStatic<Action> s_onAnimationComplete = new();

    /// <summary>The live player manager, set when it is created.</summary>
    public static PlayerManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The character's animator; task performers set its boolean parameters.</summary>
    public Animator? animator;

    // Props attached to the character, inactive until a task or the level hands them over.
    public SceneObject? Food, Food2, Food3, Key, Bag, AidBox, Book, Nothing, ShopBag;

    /// <summary>
    /// Raised when a task's work is done; lives for the whole run, across scene loads. Every
    /// handler registered when it is raised runs, in registration order, even one removed
    /// by an earlier handler of the same raise.
    /// </summary>
    public static event Action? OnAnimationCompleteEvent
    {
        add => s_onAnimationComplete.Value += value;
        remove => s_onAnimationComplete.Value -= value;
    }

    /// <summary>Raises <see cref="OnAnimationCompleteEvent"/>; with no handler registered nothing happens.</summary>
    public static void RaiseAnimationComplete() => s_onAnimationComplete.Value?.Invoke();

    // The three look sets: element 0 is the default, 1 to 3 the choices of the outfit panels.
    public SceneObject[] Dress = [], Hair = [], Shoes = [];
    /// <summary>A short effect shown on every change of look.</summary>
    public SceneObject? DressParticles;

    protected override void OnCreated() => Instance = this;

    public void DressToChange(int index) => Change(SavedKeys.DressNumber, Dress, index, UIManager.Instance!._DressUI.DressPNL);

    public void HairToChange(int index) => Change(SavedKeys.HairNumber, Hair, index, UIManager.Instance!._HairUI.HairPNL);

    public void ShoesToChange(int index) => Change(SavedKeys.ShoesNumber, Shoes, index, UIManager.Instance!._ShoesUI.ShoesPNL);

    // Stores the choice, shows exactly that element of its set (none for an index outside it) and closes its panel.
    void Change(string key, SceneObject[] set, int index, SceneObject panel)
    {
        Runtime.Store.SetInt(key, index);
        DressParticles?.SetActive(true);
        for (int i = 0; i < set.Length; i++) set[i].SetActive(i == index);
        panel.SetActive(false);
    }
}
