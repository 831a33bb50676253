using System.Text;

namespace Furlong.App.Service;

/// <summary>
/// Where a document first breaks its layout and how. The path is built only once a check has failed, as the failure
/// travels back up the walk, so a document that passes costs nothing for it.
/// </summary>
internal sealed class CheckFailure(string what)
{
    private readonly List<object> _steps = [];

    public CheckFailure At(string key)
    {
        _steps.Add(key);
        return this;
    }

    public CheckFailure At(int index)
    {
        _steps.Add(index);
        return this;
    }

    /// <summary>For example <c>info[3].T[2].H[5].S: "x" is not an integer</c>.</summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            if (_steps[i] is int index) text.Append('[').Append(index).Append(']');
            else text.Append(text.Length > 0 ? "." : string.Empty).Append(_steps[i]);
        }
        return (text.Length > 0 ? text.Append(": ") : text.Append("(document): ")).Append(what).ToString();
    }
}
