using Furlong.App.Scenes;
using Furlong.Engine.UI;

namespace Furlong.App.Race;

/// <summary>
/// On the desktop the back key on the course list asks before the app ends: a stray Escape must not close a window
/// left open beside other work. Enter (or Quit) ends it, the back key (or Stay) keeps it.
/// </summary>
public sealed partial class list
{
    /// <summary>Whether the question is on screen.</summary>
    public bool QuitDialogUp => Runtime.Find(QuitDialogTemplate.Name) != null;

    private void AskToQuit()
    {
        if (QuitDialogUp) return;
        var dialog = Runtime.Templates.Instantiate(QuitDialogTemplate.Name)!;
        dialog.Name = QuitDialogTemplate.Name;
        dialog.FindChild(DialogTemplates.CardObject)!.FindChild(QuitDialogTemplate.QuitButton)!.GetComponent<Button>()!.OnClick.AddListener(Quit);
        dialog.FindChild(DialogTemplates.CardObject)!.FindChild(QuitDialogTemplate.StayButton)!.GetComponent<Button>()!.OnClick.AddListener(() => CloseQuitDialog());
    }

    /// <summary>Closes the question if it is up; true when it was.</summary>
    private bool CloseQuitDialog()
    {
        if (Runtime.Find(QuitDialogTemplate.Name) is not { } dialog) return false;
        dialog.Destroy();
        return true;
    }
}
