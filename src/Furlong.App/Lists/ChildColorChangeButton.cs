/*
 * Passes a button's state colour on to the texts below it, which Awake collects once; a text added
 * later is not recoloured unless it is put in childTxt.
 */
using Furlong.Engine.UI;

namespace Furlong.App.Lists;

/// <summary>A button whose texts take its normal colour, or its pressed colour while pressed.</summary>
public sealed class ChildColorChangeButton : Button
{
    public List<Text> childTxt = [];

    protected override void Awake()
    {
        base.Awake();
        childTxt = Owner.Children.SelectMany(c => c.GetComponentsInChildren<Text>()).ToList();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        var colour = state switch
        {
            SelectionState.Normal or SelectionState.Highlighted => Colors.Normal,
            SelectionState.Pressed => Colors.Pressed,
            _ => (Color?)null,
        };
        // Any other state gives null, and the texts keep their last colour.
        if (colour is not { } c) return;
        foreach (var t in childTxt) t.Color = c;
    }
}
