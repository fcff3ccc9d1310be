using Pemberwick.Game.Content.Play;
using Pemberwick.Engine.Core;
using Pemberwick.Engine.UI;
using Pemberwick.Game.Level;

namespace Pemberwick.Game.Level;

/// <summary>
/// The talk strip's portrait of the teacher wears what she wears: the tasks hand over her
/// portrait in the default look, and this swaps it for the dress and hair she has on now.
/// </summary>
public sealed class PortraitInHerLook : Component
{
    Image? _image;

    protected override void OnLateFrame()
    {
        _image ??= GetComponent<Image>();
        if (_image is null || !ReferenceEquals(_image.Picture, PlayPictures.Teacher)) return;
        var player = PlayerManager.Instance;
        if (!player.IsAlive()) return;
        _image.Picture = PlayPictures.TeacherIn(Worn(player.Dress), Worn(player.Hair));
    }

    static int Worn(SceneObject[] set)
    {
        for (int i = 0; i < set.Length; i++)
            if (set[i].IsAlive() && set[i].ActiveSelf) return i;
        return 0;
    }
}
