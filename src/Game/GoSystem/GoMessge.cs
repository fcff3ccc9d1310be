using Pemberwick.Engine.Core;
using Pemberwick.Engine.Physics;
using Pemberwick.Engine.UI;

namespace GoSystem;

/// <summary>
/// A message zone: while the player stands in its trigger the message panel shows
/// <see cref="Message"/>; any collider leaving the zone hides it. Without an authored panel it
/// takes the character's "GUI"/"message".
/// </summary>
[GBehaviourAttribute("Message", false)]
public class GoMessge : GoSystemsBehaviour
{
    /// <summary>The text shown (3 to 10 lines in the authoring tool).</summary>
    public string Message = "";
    public SceneObject? MessageUi;
    public Label? TextMessageUi;

    protected override void OnTriggerStaying(Collider other)
    {
        if (!other.Owner.CompareTag("Player") || MessageUi is null) return;
        TextMessageUi = MessageUi.GetComponentInChildren<Label>(includeInactive: true);
        if (TextMessageUi is not null) TextMessageUi.Text = Message;
        MessageUi.SetActive(true);
    }

    protected override void OnTriggerExited(Collider other) => MessageUi?.SetActive(false);

    protected override void OnFrame()
    {
        if (!MessageUi.IsAlive())
            MessageUi = Runtime.FindFirst<GoCharacterController>()?.Owner.Find("GUI/message");
        if (DrowMithods.View(Runtime) is { } view && GetComponent<BoxCollider>() is { } zone)
            view.DrawBox(Transform.TransformPoint(zone.Center), zone.Size * Transform.LossyScale, Transform.Rotation, new Color(0.2f, 0.6f, 1f, 0.3f));
    }
}
