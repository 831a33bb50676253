using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>A button that knows the images below it; a change of state restyles only the button itself.</summary>
public sealed class ChildImageButton : Button
{
    public List<Image> childImage = [];

    protected override void Awake()
    {
        base.Awake();
        childImage = Owner.Children.SelectMany(c => c.GetComponentsInChildren<Image>()).ToList();
    }
}
