/*
 * Drives a timed banner: Show resets the clock and raises disp, and UpdateMe then sets the alpha
 * each frame until it turns negative and the banner is hidden.
 */
using Furlong.App.Frame;
using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>A banner that fades in, stays, fades out and hides itself, about three seconds after each Show.</summary>
public sealed class DownloadERRImage : ManagedUpdateBehavior
{
    public SceneObject? loading_obj;
    public int m_cnt;
    public Text? loading_text;
    public string m_first_text = "";
    public float t;
    public Image? image;
    public Text? text;
    public bool disp;

    protected override void Awake()
    {
        loading_text = Owner.GetComponentInChildren<Text>(includeInactive: true);
        m_first_text = loading_text?.Content ?? "";
    }

    public void Show(string msg)
    {
        if (image == null || text == null) return;
        image.Owner.SetActive(true);
        // Clears a negative alpha left by a fade-out in progress, which would make the next
        // UpdateMe hide the new message at once.
        image.Color = image.Color.WithAlpha(1);
        text.Color = text.Color.WithAlpha(1);
        t = 0;
        disp = true;
        text.Content = msg;
    }

    public override void UpdateMe()
    {
        if (!disp || image == null || text == null) return;
        Runtime.Log.Info("t " + t.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (image.Color.A < 0)
        {
            image.Color = image.Color.WithAlpha(0);
            disp = false;
            image.Owner.SetActive(false);
            return;
        }
        // With t in seconds, 2 sin(t) reaches 1 at about 0.52, stays above it until about 2.62 and
        // turns negative after 3.14; the following call sees that and hides the banner.
        var a = 2 * MathF.Sin(t);
        t += (float)Runtime.Time.DeltaTime;
        image.Color = image.Color.WithAlpha(a);
        text.Color = text.Color.WithAlpha(a);
    }
}
