using Pemberwick.Engine.Core;
using Pemberwick.Engine.Animation;
using Pemberwick.Engine.Rendering;
using Pemberwick.Game.Content.Play;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Characters;

/// <summary>
/// What the people do while a talk's strip is up: she talks with her hands over her own
/// lines; on the telephone she holds the receiver at her ear the whole call; in a quiz the
/// class puts hands up while she asks. It only watches the strip, so the talk plays as before.
/// </summary>
public sealed class TalkActing : Component
{
    public bool OnThePhone { get; set; }
    /// <summary>The pupils who put a hand up while her question shows.</summary>
    public Animator[] HandsUp { get; set; } = [];

    const string Talk = "Talk", TalkHolding = "TalkHolding", Phone = "Phone", Hand = "Hand";
    // The name of the receiver under her right hand.
    public const string ReceiverName = "Telephone Receiver";

    bool _talking, _talkingHolding, _phoning, _handsUp;
    SceneObject? _receiver;

    protected override void OnFrame()
    {
        var ui = UIManager.Instance;
        bool open = ui is not null && ui._ChatUI.ChatPNL.ActiveSelf && Started;
        bool hers = open && PlayPictures.IsTeacher(ui!._ChatUI.Speaker.Picture);
        // With something in her right hand she talks with the left, the bag or book hanging still.
        bool holding = hers && !OnThePhone && (_talking || _talkingHolding ? _talkingHolding : Holding());
        Set(ref _talking, hers && !OnThePhone && !holding, Talk);
        Set(ref _talkingHolding, holding, TalkHolding);
        Set(ref _phoning, open && OnThePhone, Phone);
        if (_handsUp != (hers && HandsUp.Length > 0 && !Asked))
        {
            _handsUp = !_handsUp;
            foreach (var pupil in HandsUp) if (pupil.IsAlive()) pupil.SetBool(Hand, _handsUp);
        }
    }

    protected override void OnDisabled()
    {
        Set(ref _talking, false, Talk);
        Set(ref _talkingHolding, false, TalkHolding);
        Set(ref _phoning, false, Phone);
        if (_handsUp) foreach (var pupil in HandsUp) if (pupil.IsAlive()) pupil.SetBool(Hand, false);
        _handsUp = false;
    }

    // The task hides its marker (its first child) once she has walked in.
    bool Started => Transform.Children.Count > 0 && !Transform.Children[0].Owner.ActiveSelf;

    // Hands go up for the question only: once the asked pupil has answered they stay down.
    bool Asked => GetComponent<PerformQuiz>() is { Done: true };

    void Set(ref bool state, bool value, string parameter)
    {
        if (state == value) return;
        state = value;
        var teacher = PlayerManager.Instance?.animator;
        if (!teacher.IsAlive()) return;
        teacher!.SetBool(parameter, value);
        if (parameter == Phone) Receiver(teacher)?.SetActive(value);
    }

    /// <summary>Whether a prop shows in her right hand (the receiver is the telephone's, not hers).</summary>
    static bool Holding()
    {
        var hand = PlayerManager.Instance?.animator?.GetBoneTransform(HumanBone.RightHand);
        if (hand is null) return false;
        var children = hand.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var prop = children[i].Owner;
            if (prop.ActiveSelf && prop.Name != ReceiverName && prop.Name != "Nothing" && prop.GetComponent<MeshRenderer>() is not null) return true;
        }
        return false;
    }

    SceneObject? Receiver(Animator teacher) =>
        _receiver ??= teacher.GetBoneTransform(HumanBone.RightHand)?.Find(ReceiverName)?.Owner;
}
