using Furlong.App.Scenes;
using Furlong.Engine.Core;
using Furlong.Engine.Diagnostics;
using Furlong.Engine.Raylib;
using Furlong.Engine.Raylib.Testing;

namespace Furlong.Render.Tests;

/// <summary>One real window (on a private Xvfb when there is no display) showing the controls scene.</summary>
public sealed class WindowFixture : IDisposable
{
    private readonly XvfbServer _display;

    public WindowFixture()
    {
        _display = XvfbServer.StartIfNeeded();
        Root = Path.Combine(Path.GetTempPath(), "furlong-render-" + Guid.NewGuid().ToString("N"));
        Memory = new MemorySink();
        var log = new Log();
        log.AddSink(Memory);
        Runtime = new Runtime(new RuntimeOptions
        {
            DataDirectory = Path.Combine(Root, "data"),
            ConfigDirectory = Path.Combine(Root, "config"),
            Log = log,
        });
        ControlsScene.Register(Runtime);
        Runtime.Scenes.LoadScene(ControlsScene.Name);
        Host = new DesktopHost(Runtime, new DesktopHostOptions { VSync = false });
        Host.Open();
    }

    public string Root { get; }

    public Runtime Runtime { get; }

    public DesktopHost Host { get; }

    public MemorySink Memory { get; }

    /// <summary>Runs a few frames, then one more that writes the window to a PNG, and loads it.</summary>
    public Screenshot Capture(string name, int frames = 5)
    {
        for (var i = 0; i < frames; i++) Host.RunFrame();
        var path = Path.Combine(Root, name + ".png");
        Host.CaptureScreenshot(path);
        Host.RunFrame();
        return Screenshot.Load(path);
    }

    public void Dispose()
    {
        Host.Close();
        _display.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temp cleanup.
        }
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}
