using System.Text;
using Furlong.Engine.Storage;

namespace Furlong.App.Export;

/// <summary>An export written whole or not at all, with the log saying which.</summary>
public static class CsvFile
{
    /// <summary>Writes <paramref name="csv"/> to <paramref name="path"/>; false, logged as <paramref name="what"/>, when it cannot be.</summary>
    public static bool TryWrite(Runtime runtime, string path, string csv, string what)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        try
        {
            var bytes = Encoding.UTF8.GetBytes(csv);
            AtomicFile.Write(path, stream => stream.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error(what + " could not be exported", e);
            return false;
        }
        runtime.Log.Info(what + " was exported to " + path);
        return true;
    }
}
