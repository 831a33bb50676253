using AngleSharp.Dom;
using Jint;
using Jint.Native.Object;

namespace Furlong.Engine.Html.Scripting;

/// <summary>The script-side object of a DOM node (or of its style); behaviour lives on shared prototypes.</summary>
internal sealed class NodeObject : ObjectInstance
{
    public NodeObject(Jint.Engine engine, INode node, ObjectInstance prototype) : base(engine)
    {
        Node = node;
        Prototype = prototype;
    }

    public INode Node { get; }
}
