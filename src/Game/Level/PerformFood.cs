using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Progress;

namespace Pemberwick.Game.Level;

/// <summary>
/// A meal: the pick button opens the food panel; each of its three buttons stores the food in
/// "FoodName", puts it in the player's hand and starts the eating animation, whose end completes
/// the task.
/// </summary>
/// <remarks>
/// The food buttons' handlers stay on the buttons after the task: in a level with two meals a
/// press is heard by both performers, to the same effect.
/// </remarks>
public sealed class PerformFood : PickTask
{
    public const string Food1Name = "Food", Food2Name = "Food2", Food3Name = "Food3";
    const string EatParameter = "Pick";

    /// <summary>The food chosen, set when a food button is pressed.</summary>
    public string ObjName = "";
    public Picture? changeImage;

    protected override void OnEnabled()
    {
        WirePickButton(Dotask, changeImage);
        var ui = Ui;
        ui.FoodBTN1.Clicked.AddHandler(PerformAnimation1);
        ui.FoodBTN2.Clicked.AddHandler(PerformAnimation2);
        ui.FoodBTN3.Clicked.AddHandler(PerformAnimation3);
    }

    protected override void OnDisabled()
    {
        PickButton.Clicked.RemoveAllHandlers();
        PlayerAnimator?.SetBool(EatParameter, false);
    }

    public void Dotask()
    {
        Audio.PlayClick();
        Audio.PlayDialogue();
        DisableOwnZone();
        Ui.FoodPNL.SetActive(true);
        HideButtonAndMarker();
    }

    public void PerformAnimation1() => Eat(Food1Name);
    public void PerformAnimation2() => Eat(Food2Name);
    public void PerformAnimation3() => Eat(Food3Name);

    void Eat(string food)
    {
        Audio.PlayClick();
        ObjName = food;
        Runtime.Store.SetString(SavedKeys.FoodName, ObjName);
        PlayerManager.Instance!.GetObjectByName(ObjName);
        Ui.FoodPNL.SetActive(false);
        PlayerAnimator?.SetBool(EatParameter, true);
    }
}
