using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Level;

/// <summary>
/// Sits on the player character: its looks and hand-held props, and the game's completion
/// notification. The three look sets show exactly one element each, the one stored in
/// "DressNumber", "HairNumber" and "ShoesNumber"; the first three levels start in the default look.
/// </summary>
public sealed class PlayerManager : Component
{
    static readonly GameStatic<PlayerManager> s_instance = new();
    static readonly GameStatic<Action> s_onAnimationComplete = new();

    /// <summary>Levels up to this index start in the default look.</summary>
    const int LastLevelInDefaultLook = 2;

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
    /// <summary>The indices applied when the scene started.</summary>
    public int DressNumber, HairNumber, ShoesNumber;
    /// <summary>A short effect shown on every change of look; it ends and hides itself.</summary>
    public SceneObject? DressParticles;

    protected override void OnCreated()
    {
        Instance = this;
        OutFit();
    }

    protected override void OnEnabled() => updateDress();

    /// <summary>Applies the start-of-level look: the stored one from the fourth level on, else the default (which is stored too).</summary>
    public void OutFit()
    {
        var store = Runtime.Store;
        bool keepChoice = LevelManager.instance.IsAlive() && LevelManager.instance.levelNo > LastLevelInDefaultLook;
        DressNumber = keepChoice ? store.GetInt(SavedKeys.DressNumber, 0) : 0;
        HairNumber = keepChoice ? store.GetInt(SavedKeys.HairNumber, 0) : 0;
        ShoesNumber = keepChoice ? store.GetInt(SavedKeys.ShoesNumber, 0) : 0;
        DressToChange(DressNumber);
        HairToChange(HairNumber);
        ShoesToChange(ShoesNumber);
    }

    public void DressToChange(int index) => Change(SavedKeys.DressNumber, Dress, index, Ui?._DressUI.DressPNL);

    public void HairToChange(int index) => Change(SavedKeys.HairNumber, Hair, index, Ui?._HairUI.HairPNL);

    public void ShoesToChange(int index) => Change(SavedKeys.ShoesNumber, Shoes, index, Ui?._ShoesUI.ShoesPNL);

    // Outside the play scene (a practice ground) there are no panels to close.
    static UIManager? Ui => UIManager.Instance.IsAlive() ? UIManager.Instance : null;

    /// <summary>Shows the stored look, re-reading the keys; stores nothing and touches no panel.</summary>
    public void updateDress()
    {
        var store = Runtime.Store;
        Show(Dress, store.GetInt(SavedKeys.DressNumber, 0));
        Show(Hair, store.GetInt(SavedKeys.HairNumber, 0));
        Show(Shoes, store.GetInt(SavedKeys.ShoesNumber, 0));
    }

    /// <summary>Shows the prop named <paramref name="objectName"/> (exact name); a name no prop has changes nothing.</summary>
    public void GetObjectByName(string objectName)
    {
        Log.Info("Get");
        PropNamed(objectName)?.SetActive(true);
    }

    /// <summary>Hides the prop named <paramref name="objectName"/>.</summary>
    public void DropObjectByName(string objectName) => PropNamed(objectName)?.SetActive(false);

    SceneObject? PropNamed(string objectName)
    {
        // The order the props are searched in: the first of the same name wins.
        if (Is(Key, objectName)) return Key;
        if (Is(Bag, objectName)) return Bag;
        if (Is(Food, objectName)) return Food;
        if (Is(Food2, objectName)) return Food2;
        if (Is(Food3, objectName)) return Food3;
        if (Is(AidBox, objectName)) return AidBox;
        if (Is(Book, objectName)) return Book;
        if (Is(Nothing, objectName)) return Nothing;
        if (Is(ShopBag, objectName)) return ShopBag;
        return null;
    }

    static bool Is(SceneObject? prop, string name) => prop.IsAlive() && string.Equals(prop.Name, name, StringComparison.Ordinal);

    // Stores the choice, shows exactly that element of its set (none for an index outside it) and closes its panel.
    void Change(string key, SceneObject[] set, int index, SceneObject? panel)
    {
        Runtime.Store.SetInt(key, index);
        DressParticles?.SetActive(true);
        Show(set, index);
        panel?.SetActive(false);
        // Choosing a look is what finishes a dress task: its ending cut scene takes over. Only
        // while the task is in play (its zone active): a finished one stays alive, switched off,
        // until its scene goes, and a later look change (the start-of-level look included) must
        // not play its ending again or hide the pick button of the task in play.
        var dressTask = PerformDress.Instance;
        if (dressTask.IsAlive() && dressTask.Owner.ActiveInHierarchy)
        {
            dressTask.Endscene?.SetActive(true);
            Ui?.PickButton.Owner.SetActive(false);
        }
    }

    static void Show(SceneObject[] set, int index)
    {
        for (int i = 0; i < set.Length; i++) set[i].SetActive(i == index);
    }
}
