using System.Net.Http.Headers;

namespace Furlong.Engine.Net;

/// <summary>
/// The last body and entity tag of a few addresses, so a poll can ask "only if changed" and take a 304 as the same
/// body again. Bounded in entries and bytes; the least recently used entry goes first.
/// </summary>
public sealed class ValidatorCache(int maxEntries = 8, long maxBytes = 64L << 20)
{
    private readonly Lock _lock = new();
    private readonly LinkedList<(string Url, EntityTagHeaderValue Tag, byte[] Body)> _entries = new();
    private long _bytes;

    /// <summary>The stored answer for the address, or null.</summary>
    public (EntityTagHeaderValue Tag, byte[] Body)? Find(Uri url)
    {
        lock (_lock)
        {
            var node = Node(url.AbsoluteUri);
            if (node == null) return null;
            _entries.Remove(node);
            _entries.AddFirst(node);
            return (node.Value.Tag, node.Value.Body);
        }
    }

    /// <summary>Keeps the body and entity tag of an address, replacing its old entry; a body over the byte limit is not kept.</summary>
    public void Store(Uri url, EntityTagHeaderValue tag, byte[] body)
    {
        lock (_lock)
        {
            Forget(Node(url.AbsoluteUri));
            if (body.LongLength > maxBytes) return;
            _entries.AddFirst((url.AbsoluteUri, tag, body));
            _bytes += body.LongLength;
            while (_entries.Count > maxEntries || _bytes > maxBytes) Forget(_entries.Last);
        }
    }

    private LinkedListNode<(string Url, EntityTagHeaderValue Tag, byte[] Body)>? Node(string url)
    {
        for (var node = _entries.First; node != null; node = node.Next)
        {
            if (node.Value.Url == url) return node;
        }
        return null;
    }

    private void Forget(LinkedListNode<(string Url, EntityTagHeaderValue Tag, byte[] Body)>? node)
    {
        if (node == null) return;
        _entries.Remove(node);
        _bytes -= node.Value.Body.LongLength;
    }
}
