/*
 * Builds the play scene's interface under one canvas and returns the UIManager that holds the
 * references to it. Build creates the canvas and manager first, then calls one helper per area;
 * the helpers create elements and store on the manager what other code has to reach. Panels that
 * are not wanted at the start are left inactive, to be switched on later through those references.
 * The small helpers at the end give cards and buttons a common look. The two volume sliders leave
 * through out parameters, because the sound manager is built separately.
 */
using System.Numerics;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.Input;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Content.Menus;
using Pemberwick.Game.Content.MotionProps;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Content.Play;

/// <summary>
/// The play scene's interface, laid out like a phone game on the 1280×720 screen: the pause
/// and settings buttons top left, the stick bottom left, the pick button bottom right, the
/// dialogue strip along the bottom, and the cards and modal panels in the middle. Every
/// element is registered on the scene's <see cref="UIManager"/>.
/// </summary>
public static class PlayInterfaceBuilder
{
    static readonly Color Card = new(0.11f, 0.13f, 0.18f, 0.94f);
    static readonly Color Text = new(0.97f, 0.97f, 0.98f);
    static readonly Color SoftText = new(0.78f, 0.8f, 0.86f);
    static readonly Color Go = MenuStyle.Go;
    static readonly Color Round = new(0.08f, 0.09f, 0.12f, 0.55f);
    /// <summary>
    /// Shared by the objective's OK button and by Restart and Home on the complete card, whose
    /// offsets of 130 either side count on this width of 220.
    /// </summary>
    static readonly Vector2 WideButton = new(220f, 70f);

    /// <summary>Builds the interface; <paramref name="sound"/> and <paramref name="music"/> are the settings panel's volume sliders.</summary>
    public static UIManager Build(GameRuntime runtime, out Slider sound, out Slider music)
    {
        // Runs before the canvas and its elements are created.
        Ads.BannerSafeArea.Keep(runtime);
        var gui = runtime.CreateCanvas("GUI");
        var ui = gui.AddComponent<UIManager>();

        BuildCharacterCanvas(gui, ui);
        BuildVehicleCanvas(gui, ui);
        BuildTopBar(gui, ui);
        BuildObjective(gui, ui);
        BuildChat(gui, ui);
        BuildActivityPanels(gui, ui);
        ui.popUp = BuildPopUp(gui);
        BuildMarkerArrow(gui);
        BuildMirror(gui, ui);
        BuildCutSceneLayer(gui, ui);
        BuildPause(gui, ui);
        // The out sliders are assigned only here, so this call has to stay on every path through
        // Build.
        BuildSettings(gui, ui, out sound, out music);
        BuildEndPanels(gui, ui);
        BuildLoading(gui, ui);
        return ui;
    }

    static void BuildCharacterCanvas(SceneObject gui, UIManager ui)
    {
        // This layer stays active while the vehicle layer is switched off at the end of its
        // helper, so the scene starts with the on-foot controls.
        var onFoot = gui.AddElement("CharacterCanvas").Stretch().Owner;
        ui.CharacterCanvas = onFoot;

        // The stick has a parent of its own, so switching ui.Controls off leaves the pick button,
        // a child of the canvas beside it, as it was.
        var controls = onFoot.AddElement("Controls").Stretch().Owner;
        controls.AddJoystick("Joystick", 220f).Place(Anchor.BottomLeft, new(70f, -60f));
        ui.Controls = controls;

        var pick = onFoot.AddButton("PickButton").Place(Anchor.BottomRight, new(-70f, -70f), new(150f, 150f));
        var pickImage = pick.GetComponent<Image>()!;
        pickImage.Picture = PlayPictures.Hand;
        pickImage.Color = new Color(1f, 0.82f, 0.25f);
        pick.Shortcut = ButtonShortcut.Default;
        // The world's buttons play, they answer nothing: Enter (and E) already press them, and
        // focus on them would take the arrows and Space the teacher walks and jumps with.
        pick.Focusable = false;
        // Starts hidden: the button has to be activated through ui.PickButton before it can be
        // seen.
        pick.Owner.SetActive(false);
        ui.PickButton = pick;
        // Held apart from the button's image, so the starting hand is still known after the image
        // has been given another picture.
        ui.DefaultPickPicture = PlayPictures.Hand;

        // Not used by the game's code; a door can be opened from here by scene bindings.
        var door = RoundButton(onFoot, "DoorBTN", "Door").Place(Anchor.Right, new(-70f, 40f), new(110f, 110f));
        door.Focusable = false;
        door.Owner.SetActive(false);
        ui._gamePlayUI.DoorBTN = door;
    }

    static void BuildVehicleCanvas(SceneObject gui, UIManager ui)
    {
        var driving = gui.AddElement("VehicleCanvas").Stretch().Owner;
        // Two keys of 130 at offsets 60 and 210 leave a gap of 20; Brake and Gas mirror this from
        // the right edge.
        driving.AddScreenKey("Left", KeyCode.LeftArrow, "<", 44f).Place(Anchor.BottomLeft, new(60f, -60f), new(130f, 130f));
        driving.AddScreenKey("Right", KeyCode.RightArrow, ">", 44f).Place(Anchor.BottomLeft, new(210f, -60f), new(130f, 130f));
        driving.AddScreenKey("Brake", KeyCode.DownArrow, "Brake").Place(Anchor.BottomRight, new(-210f, -60f), new(130f, 130f));
        driving.AddScreenKey("Gas", KeyCode.UpArrow, "Gas").Place(Anchor.BottomRight, new(-60f, -60f), new(130f, 130f));
        var dial = driving.AddPanel("Speedometer", Round, cornerRadius: 26f).Place(Anchor.Bottom, new(0f, -40f), new(220f, 64f)).Owner;
        // The dial only shows a value, so its backing lets the pointer through.
        dial.GetComponent<Image>()!.BlocksPointer = false;
        var speed = dial.AddLabel("Speed", "0 km/h", 32f, TextAlign.Center, Text).Stretch();
        // The component sits on the driving layer and is handed the label; "0 km/h" is just the
        // text until something writes to it.
        driving.AddComponent<DrivingControls>().Speed = speed;
        driving.SetActive(false);
        ui.VehicleCanvas = driving;
    }

    static void BuildTopBar(SceneObject gui, UIManager ui)
    {
        var bar = gui.AddElement("TopBar").Stretch().Owner;
        ui._gamePlayUI.PauseBTN = IconButton(bar, "PauseBTN", PlayPictures.Pause).Place(Anchor.TopLeft, new(24f, 24f), new(84f, 84f));
        // ResumeBTN and CloseSettingsBTN carry the same Cancel shortcut, but they sit in modals
        // that start inactive, so of the three only this one is active at first.
        ui._gamePlayUI.PauseBTN.Shortcut = ButtonShortcut.Cancel;
        ui._gamePlayUI.PauseBTN.Focusable = false;
        ui._gamePlayUI.SettingsBTN = IconButton(bar, "SettingsBTN", PlayPictures.Settings).Place(Anchor.TopLeft, new(124f, 24f), new(84f, 84f));
        ui._gamePlayUI.SettingsBTN.Focusable = false;
        // Not written by the game; kept for scene bindings.
        ui.TaskObjTXT = bar.AddLabel("TaskObjTXT", "", 26f, TextAlign.Center, Text).Place(Anchor.Top, new(0f, 40f), new(700f, 50f));
    }

    static void BuildObjective(SceneObject gui, UIManager ui)
    {
        var panel = CardPanel(gui, "ObjectivePNL", new(640f, 320f));
        panel.AddLabel("Title", "Objective", 44f, TextAlign.Center, Go).Place(Anchor.Top, new(0f, 28f), new(560f, 60f));
        // Within the card's 320 the title takes 28 to 88, this text 95 to 205 and the button 222
        // to 292, so a taller text box would run into one of them.
        ui.MissionObjTXT = panel.AddLabel("MissionObjTXT", "", 34f, TextAlign.Center, Text).Place(Anchor.Center, new(0f, -10f), new(560f, 110f));
        var ok = GoButton(panel, "OkObjectiveButton", "OK").Place(Anchor.Bottom, new(0f, -28f), WideButton);
        ok.Shortcut = ButtonShortcut.Default;
        ui._gamePlayUI.OkObjectiveButton = ok;
        panel.SetActive(false);
        ui.ObjectivePNL = panel;
    }

    static void BuildChat(SceneObject gui, UIManager ui)
    {
        var strip = gui.AddPanel("ChatPNL", Card, cornerRadius: 24f).Place(Anchor.Bottom, new(0f, -24f), new(1120f, 200f)).Fitted().Owner;
        var frame = strip.AddImage("SpeakerFrame", color: new Color(1f, 1f, 1f, 0.12f)).Place(Anchor.Left, new(24f, 0f), new(164f, 164f));
        // Half of 164, which turns the square frame into a circle.
        frame.CornerRadius = 82f;
        // The portrait's 152 at offset 30 has the same middle as the frame's 164 at 24: both are
        // centred on 106.
        var speaker = strip.AddImage("Speaker").Place(Anchor.Left, new(30f, 0f), new(152f, 152f));
        speaker.PreserveAspect = true;
        // The text ends at 855 and the OK button starts at 912 in the 1120 strip, so the text can
        // widen by less than 57 before they touch.
        var line = strip.AddLabel("ChatText", "", 32f, TextAlign.Left, Text).Place(Anchor.Left, new(215f, 0f), new(640f, 160f));
        var ok = GoButton(strip, "OkBTN", "OK").Place(Anchor.Right, new(-28f, 0f), new(180f, 80f));
        ok.Shortcut = ButtonShortcut.Default;
        strip.SetActive(false);
        ui._ChatUI.ChatPNL = strip;
        ui._ChatUI.OkBTN = ok;
        ui._ChatUI.Speaker = speaker;
        speaker.Owner.AddComponent<PortraitInHerLook>();
        ui._ChatUI.ChatText = line;
    }

    static void BuildActivityPanels(SceneObject gui, UIManager ui)
    {
        var brush = gui.AddElement("BrushPNL").Stretch().Owner;
        var hold = RoundButton(brush, "BrushBTN", "Hold to brush").Place(Anchor.BottomRight, new(-70f, -70f), new(180f, 180f));
        // Focus here would take over the keys used for walking, the same reason as for the pick
        // button.
        hold.Focusable = false;
        ui.BrushBTN = hold;
        // How clean the teeth are, over the button; the scene gives it the animator that brushes.
        var card = brush.AddPanel("CleanCard", UiBuilder.ScreenKeyBacking, cornerRadius: 14f).Place(Anchor.BottomRight, new(-50f, -268f), new(220f, 78f)).Owner;
        card.AddLabel("CleanLabel", "Clean teeth", 22f, TextAlign.Center, Text).Place(Anchor.Top, new(0f, 8f), new(200f, 28f));
        var meter = card.AddSlider("CleanMeter").Place(Anchor.Bottom, new(0f, -14f), new(190f, 20f));
        // Turns the slider into a readout: the player can't drag it, and its value comes from
        // code.
        meter.Interactable = false;
        // The slider's parts are looked up by name. If AddSlider named its children differently,
        // these lines would fail with a null reference while the interface is being built.
        meter.Owner.Find("Handle")!.SetActive(false);
        meter.Owner.Find("Background")!.GetComponent<Image>()!.Color = new Color(0.02f, 0.02f, 0.03f, 0.7f);
        meter.Owner.Find("Fill")!.GetComponent<Image>()!.Color = Color.FromHex("#7FE0FF");
        meter.Owner.AddComponent<BrushMeter>().Meter = meter;
        brush.SetActive(false);
        ui.BrushPNL = brush;

        // Food passes its own naming function because its buttons are called FoodBTN1 to FoodBTN3;
        // the default rule would give Food1BTN.
        var food = ChoicePanel(gui, "FoodPNL", "Pick a breakfast", MealPictures.Meals, "Cereal", "Toast", "Fruit", i => $"FoodBTN{i}");
        (ui.FoodBTN1, ui.FoodBTN2, ui.FoodBTN3) = (food.b1, food.b2, food.b3);
        ui.FoodPNL = food.panel;

        // The captions pair with the pictures by position, and button numbers 1 to 3 match entries
        // 1 to 3 of the tops in PlayPictures, where 0 is the default look. Reordering one list
        // means reordering the others.
        var dress = ChoicePanel(gui, "DressPNL", "Choose a dress", OutfitPictures.Dresses, "Red", "Green", "Yellow");
        // The dress, hair and shoes groups are each assigned as a whole new object, unlike
        // _gamePlayUI, whose members are set one by one in several helpers.
        ui._DressUI = new Dress { DressPNL = dress.panel, Dress1BTN = dress.b1, Dress2BTN = dress.b2, Dress3BTN = dress.b3 };
        var hair = ChoicePanel(gui, "HairPNL", "Choose a hair style", OutfitPictures.HairStyles, "Long", "Bob", "Ponytail");
        ui._HairUI = new Hair { HairPNL = hair.panel, Hair1BTN = hair.b1, Hair2BTN = hair.b2, Hair3BTN = hair.b3 };
        var shoes = ChoicePanel(gui, "ShoesPNL", "Choose your shoes", OutfitPictures.ShoePairs, "Heels", "Trainers", "Boots");
        ui._ShoesUI = new Shoes { ShoesPNL = shoes.panel, Shoes1BTN = shoes.b1, Shoes2BTN = shoes.b2, Shoes3BTN = shoes.b3 };
    }

    /// <summary>The arrow at the screen's edge towards a marker out of sight; it places itself.</summary>
    static void BuildMarkerArrow(SceneObject gui)
    {
        var arrow = gui.AddImage("MarkerArrow").Place(Anchor.Center, Vector2.Zero, new(64f, 64f));
        arrow.BlocksPointer = false;
        // Only the image is switched off. Its object stays active because MarkerPointer lives on
        // it.
        arrow.Enabled = false;
        var pointer = arrow.Owner.AddComponent<MarkerPointer>();
        pointer.Arrow = arrow;
        // The spread makes a new collection, but the sixteen pictures in it are the shared ones.
        pointer.Arrows = [.. PlayPictures.MarkerArrows];
    }

    static SceneObject BuildPopUp(SceneObject gui)
    {
        // Below the place names' message strip, which stands at the top in every place of the world.
        var popUp = gui.AddPanel("popUp", Card, cornerRadius: 20f).Place(Anchor.Top, new(0f, 250f), new(640f, 90f)).Fitted().Owner;
        // A hint that floats over the world must not catch presses meant for what lies under it.
        popUp.GetComponent<Image>()!.BlocksPointer = false;
        popUp.AddLabel("Text", "Look around: something needs doing here.", 28f, TextAlign.Center, Text).Stretch(12f);
        popUp.AddComponent<UiGroup>();
        popUp.AddComponent<GivesWayToCards>().AlsoToTalk = true;
        popUp.SetActive(false);
        return popUp;
    }

    /// <summary>Over a playing cut scene: its caption strip along the bottom and a Skip button top right.</summary>
    static void BuildCutSceneLayer(SceneObject gui, UIManager ui)
    {
        // The clear backing keeps the cut scene visible behind the modal.
        var layer = gui.AddModal("CutSceneLayer", Color.Clear).Owner;
        var caption = layer.AddPanel("CaptionPNL", new Color(0.05f, 0.06f, 0.08f, 0.72f), cornerRadius: 18f).Place(Anchor.Bottom, new(0f, -40f), new(1000f, 96f)).Fitted().Owner;
        ui.CaptionTXT = caption.AddLabel("CaptionTXT", "", 32f, TextAlign.Center, Text).Stretch(14f);
        // The strip has its own active state inside the layer, so the layer can be up with just
        // the Skip button when there is no caption.
        caption.SetActive(false);
        ui.CaptionPNL = caption;
        var skip = layer.AddButton("SkipBTN", "Skip  »", 28f).Place(Anchor.TopRight, new(-30f, 30f), new(190f, 64f));
        var image = skip.GetComponent<Image>()!;
        image.Color = new Color(1f, 1f, 1f, 0.78f);
        // Half the button's height of 64, which gives it fully rounded ends.
        image.CornerRadius = 32f;
        var control = layer.AddComponent<CutSceneSkip>();
        control.SkipButton = skip;
        layer.SetActive(false);
        ui.SkipCutScene = control;
    }

    /// <summary>The mirror view: the mirror camera's picture in a frame at the top right, shown by the mirror zone.</summary>
    static void BuildMirror(SceneObject gui, UIManager ui)
    {
        var frame = gui.AddPanel("MirrorPNL", Color.FromHex("#C9A227"), cornerRadius: 18f).Place(Anchor.TopRight, new(-28f, 36f), new(240f, 300f)).Owner;
        frame.GetComponent<Image>()!.BlocksPointer = false;
        // The inset of 12 on each side is what shows the gold panel as a frame, leaving 216 by 276
        // for the mirror's picture.
        var glass = frame.AddRawImage("MirrorView", tint: Color.White).Stretch(12f);
        glass.BlocksPointer = false;
        frame.SetActive(false);
        ui.MirrorPNL = frame;
    }

    static void BuildPause(SceneObject gui, UIManager ui)
    {
        var modal = gui.AddModal("PausePNL").Owner;
        // The modal around the card is what gets switched on and off, so the card itself must stay
        // active; a hidden card would leave the opened modal empty.
        var card = CardPanel(modal, "Card", new(520f, 556f), hidden: false);
        card.AddLabel("Title", "Paused", 52f, TextAlign.Center, Text).Place(Anchor.Top, new(0f, 32f), new(440f, 70f));
        // The four buttons step down by 96 with a height of 76, so 20 lies between them. The last
        // ends at 494 of the card's 556; a fifth would need a taller card.
        var resume = GoButton(card, "ResumeBTN", "Resume").Place(Anchor.Top, new(0f, 130f), new(300f, 76f));
        resume.Shortcut = ButtonShortcut.Cancel;
        resume.FocusFirst = true;
        ui._levelPauseUI.ResumeBTN = resume;
        ui._levelPauseUI.RestartBTN = PlainButton(card, "RestartBTN", "Restart").Place(Anchor.Top, new(0f, 226f), new(300f, 76f));
        ui._levelPauseUI.HomeBTN = PlainButton(card, "HomeBTN", "Home").Place(Anchor.Top, new(0f, 322f), new(300f, 76f));
        // This button gets its handler here and is not stored on the manager; the three above are
        // stored and get no handler in this class.
        PlainButton(card, "MoreGamesBTN", "More games").Place(Anchor.Top, new(0f, 418f), new(300f, 76f)).Clicked.AddHandler(Ads.AdManagersBuilder.MoreGames);
        modal.SetActive(false);
        ui.PausePNL = modal;
    }

    static void BuildSettings(SceneObject gui, UIManager ui, out Slider sound, out Slider music)
    {
        var modal = gui.AddModal("SettingsPNL").Owner;
        var card = CardPanel(modal, "Card", new(640f, 580f), hidden: false);
        card.AddLabel("Title", "Settings", 48f, TextAlign.Center, Text).Place(Anchor.Top, new(0f, 30f), new(500f, 64f));
        var close = IconButton(card, "CloseSettingsBTN", PlayPictures.Close).Place(Anchor.TopRight, new(-18f, 18f), new(72f, 72f));
        close.Shortcut = ButtonShortcut.Cancel;
        ui._gamePlayUI.CloseSettingsBTN = close;

        // One row each: the name on the left, its control on the right.
        const float Label = 56f, Control = 290f, First = 130f, Step = 84f;
        void RowLabel(string name, string text, int row) =>
            card.AddLabel(name, text, 30f, TextAlign.Left, Text).Place(Anchor.TopLeft, new(Label, First + row * Step), new(220f, 50f));
        // The shift of 13 brings a 26-high slider level with its 50-high label: their middles are
        // 26 and 25 below the row's start. RowChoice shifts its 56-high button up by 3 for the
        // same reason.
        Slider RowSlider(string name, int row) =>
            card.AddSlider(name).Place(Anchor.TopLeft, new(Control, First + row * Step + 13f), new(290f, 26f));
        (Button, Label) RowChoice(string name, int row)
        {
            var button = PlainButton(card, name, "").Place(Anchor.TopLeft, new(Control, First + row * Step - 3f), new(180f, 56f));
            // The button is made with empty text, and the label inside it is returned so that
            // ControlSettingsPanel can be given it to write on. AddButton must therefore create a
            // label even for an empty string.
            return (button, button.Owner.GetComponentInChildren<Label>()!);
        }

        RowLabel("SoundLabel", "Sound", 0);
        // Sound and music go out to the caller; the mouse slider stays local and is handed to the
        // settings component further down.
        sound = RowSlider("SoundSlider", 0);
        // When the panel opens, focus starts on the top row.
        sound.FocusFirst = true;
        RowLabel("MusicLabel", "Music", 1);
        music = RowSlider("MusicSlider", 1);
        RowLabel("MouseLabel", "Mouse speed", 2);
        var mouse = RowSlider("MouseSlider", 2);
        RowLabel("InvertYLabel", "Invert Y", 3);
        var (invert, invertText) = RowChoice("InvertYBTN", 3);
        RowLabel("OnScreenLabel", "On-screen", 4);
        var (onScreen, onScreenText) = RowChoice("OnScreenBTN", 4);

        // On the interface's root, which is always active: the settings apply from the first frame, panel shown or not.
        var panel = gui.AddComponent<ControlSettingsPanel>();
        panel.MouseSlider = mouse;
        panel.InvertYButton = invert;
        panel.InvertYText = invertText;
        panel.OnScreenButton = onScreen;
        panel.OnScreenText = onScreenText;
        modal.SetActive(false);
        ui.SettingsPNL = modal;
    }

    static void BuildEndPanels(SceneObject gui, UIManager ui)
    {
        // The level's end screens: complete, and a failed one no level uses.
        var ends = gui.AddElement("EndPNLs").Stretch().Owner;
        // This parent stays active; each end screen below has its own modal that is switched
        // separately.
        ui.EndPNLs = ends;

        var complete = ends.AddModal("CompletePNL").Owner;
        var card = CardPanel(complete, "Card", new(700f, 480f), hidden: false);
        card.AddLabel("Title", "Level complete!", 56f, TextAlign.Center, Go).Place(Anchor.Top, new(0f, 36f), new(620f, 76f));
        card.AddImage("Coin", MenuPictures.Coin).Place(Anchor.Top, new(-70f, 140f), new(80f, 80f));
        // The coin spans -110 to -30 from the middle and this left-aligned text starts at -30, so
        // the amount follows straight after the coin. The text is empty until it is filled in, and
        // CompleteRewardLabel is on the same object.
        var reward = card.AddLabel("Reward", "", 54f, TextAlign.Left, Color.FromHex("#F5C542")).Place(Anchor.Top, new(60f, 140f), new(180f, 80f));
        reward.Owner.AddComponent<CompleteRewardLabel>();
        var next = GoButton(card, "NextBTN", "Next").Place(Anchor.Bottom, new(0f, -130f), new(320f, 84f));
        next.Shortcut = ButtonShortcut.Default;
        ui._levelCompleteUI.NextBTN = next;
        // Widths of 220 at -130 and 130 leave 40 between Restart and Home, and their tops lie 26
        // below the Next button.
        ui._levelCompleteUI.RestartBTN = PlainButton(card, "RestartBTN", "Restart").Place(Anchor.Bottom, new(-130f, -34f), WideButton);
        ui._levelCompleteUI.HomeBTN = PlainButton(card, "HomeBTN", "Home").Place(Anchor.Bottom, new(130f, -34f), WideButton);
        complete.AddComponent<Game.Ads.RatingPromptTrigger>();
        complete.SetActive(false);
        ui.CompletePNL = complete;

        var failed = ends.AddModal("FailedPNL").Owner;
        CardPanel(failed, "Card", new(600f, 300f), hidden: false)
            .AddLabel("Title", "Try again", 52f, TextAlign.Center, Text).Place(Anchor.Center, Vector2.Zero, new(500f, 80f));
        failed.SetActive(false);
        ui.FailedPNL = failed;
    }

    static void BuildLoading(SceneObject gui, UIManager ui)
    {
        // Alpha 1 makes this backing opaque, so nothing of the scene shows through while loading.
        var loading = gui.AddModal("LoadingPanel", new Color(0.06f, 0.07f, 0.1f, 1f)).Owner;
        loading.AddLabel("Title", "Loading...", 48f, TextAlign.Center, Text).Place(Anchor.Center, new(0f, -70f), new(600f, 70f));
        var bar = loading.AddSlider("LoadingSlider").Place(Anchor.Center, new(0f, 20f), new(720f, 28f));
        bar.Interactable = false;
        // A progress bar has nothing to drag, so the handle is hidden as well as the input being
        // turned off.
        bar.HandleRect!.Owner.SetActive(false);
        ui.LoadingSlider = bar;
        ui.progressText = loading.AddLabel("progressText", "", 26f, TextAlign.Center, SoftText).Place(Anchor.Center, new(0f, 80f), new(600f, 40f));
        loading.SetActive(false);
        ui.LoadingPanel = loading;
    }

    // ---- pieces ----

    static SceneObject CardPanel(SceneObject parent, string name, Vector2 size, bool hidden = true)
    {
        var card = parent.AddPanel(name, Card, cornerRadius: 28f).Place(Anchor.Center, Vector2.Zero, size).Fitted().Owner;
        // Hidden by default, which suits cards placed straight on the canvas; cards inside a modal
        // pass false and follow the modal.
        if (hidden) card.SetActive(false);
        return card;
    }

    /// <summary>An outfit panel: three cards, each the picture of the look it gives over its name.</summary>
    static (SceneObject panel, Button b1, Button b2, Button b3) ChoicePanel(SceneObject gui, string name, string title,
        IReadOnlyList<Engine.Rendering.Picture> pictures, string a, string b, string c, Func<int, string>? buttonName = null)
    {
        // Drops the last three characters, the PNL ending, so DressPNL with 1 gives Dress1BTN. A
        // panel name without that ending would lose part of its real name, and one shorter than
        // three characters would throw.
        buttonName ??= i => name[..^3] + i + "BTN";
        var panel = CardPanel(gui, name, new(800f, 420f));
        panel.AddLabel("Title", title, 40f, TextAlign.Center, Text).Place(Anchor.Top, new(0f, 26f), new(640f, 56f));
        Button Choice(int i, string text)
        {
            // Index i counts from 0 for place and picture, while the name counts from 1. Offsets
            // of -250, 0 and 250 with a width of 220 leave gaps of 30 and fill 720 of the panel's
            // 800.
            var button = panel.AddButton(buttonName(i + 1)).Place(Anchor.Bottom, new(-250f + 250f * i, -36f), new(220f, 270f));
            button.GetComponent<Image>()!.CornerRadius = 22f;
            var picture = button.Owner.AddImage("Picture", pictures[i]).Place(Anchor.Top, new(0f, 14f), new(180f, 180f));
            // The picture and label lie over the button, so they must let presses through to it.
            picture.BlocksPointer = false;
            picture.PreserveAspect = true;
            var label = button.Owner.AddLabel("Label", text, 30f, TextAlign.Center, MenuStyle.Ink).Place(Anchor.Bottom, new(0f, -16f), new(200f, 50f));
            label.BlocksPointer = false;
            return button;
        }
        // Tuple items are evaluated from left to right, so the buttons are created in the order 1,
        // 2, 3. The pictures list needs at least three entries.
        return (panel, Choice(0, a), Choice(1, b), Choice(2, c));
    }

    static Button PlainButton(SceneObject parent, string name, string text) => parent.AddButton(name, text, 30f);

    static Button GoButton(SceneObject parent, string name, string text) => MenuStyle.ColouredButton(parent, name, text, Go, 34f);

    static Button IconButton(SceneObject parent, string name, Engine.Rendering.Picture icon)
    {
        var button = parent.AddButton(name);
        var image = button.GetComponent<Image>()!;
        image.Color = Round;
        // Half of 84, the size of the two top bar buttons, which makes them round.
        image.CornerRadius = 42f;
        var glyph = button.Owner.AddImage("Icon", icon);
        glyph.BlocksPointer = false;
        // An inset of 14 leaves a 56 square for the icon on an 84 button.
        glyph.Stretch(14f);
        return button;
    }

    static Button RoundButton(SceneObject parent, string name, string text)
    {
        var button = parent.AddButton(name, text, 24f);
        var image = button.GetComponent<Image>()!;
        // Dark under its white words, like the on-screen keys, so "Hold to brush" reads on a white basin.
        image.Color = UiBuilder.ScreenKeyBacking;
        // Half of the 180 brush button, which makes it a circle.
        image.CornerRadius = 90f;
        button.GetComponentInChildren<Label>()!.Color = Text;
        return button;
    }
}
