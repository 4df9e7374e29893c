using Mewlora.Client.UI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.UI;
using R3;

namespace Mewlora.Client;

/// <summary>
/// A tutorial's speech bubble: the (already localised) text and, of the face pictures under <see cref="OBJ_Face"/>,
/// the one named by the face key ("default" when the key is empty). Confirm closes it.
/// </summary>
[Popup(PopupAddress.Popup + nameof(TutorialDialogPopup) + PopupAddress.Extension)]
public sealed class TutorialDialogPopup : TbPopup<(string text, string face), Unit, TutorialDialogPopup>
{
    public const string DefaultFace = "default";

    public Label? TXT_Text;
    public SceneObject? OBJ_Face;
    public Button? BTN_Confirm;

    protected override void OnStart()
    {
        base.OnStart();
        BTN_Confirm?.OnClick.Subscribe(this, static (_, popup) => popup.Hide()).AddTo(this);
    }

    protected override void OnShowing()
    {
        if (TXT_Text) TXT_Text!.Text = _parameter.text;
        var face = string.IsNullOrEmpty(_parameter.face) ? DefaultFace : _parameter.face;
        if (!OBJ_Face) return;
        // A key that no picture bears shows no face.
        var faces = OBJ_Face!.GetComponentsInChildren<Image>(includeInactive: true);
        for (var i = 0; i < faces.Count; i++)
        {
            if (faces[i].Object != OBJ_Face) faces[i].Object.SetActive(faces[i].Object.Name == face);
        }
    }
}
