using Furlong.Engine.Diagnostics;
using Furlong.Engine.Input;
using Furlong.Engine.Platform;
using Furlong.Engine.Routines;
using Furlong.Engine.Scenes;
using Furlong.Engine.Storage;
using Furlong.Engine.UI;

namespace Furlong.Engine.Core;

/// <summary>
/// One running engine: scenes, components, routines, time, input, UI and the device's services. Everything
/// happens on the thread that calls <see cref="Frame"/>.
/// </summary>
public sealed partial class Runtime
{
    private readonly string _dataDirectory;

    public Runtime(RuntimeOptions options)
    {
        Log = options.Log ?? new Log();
        _dataDirectory = options.DataDirectory;
        Platform = options.Platform ?? new DesktopPlatform(Log);
        FontMetrics = options.FontMetrics ?? new FixedFontMetrics();
        Screen = new ScreenInfo(options.ReferenceWidth, options.ReferenceHeight);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Preferences = new Preferences(Path.Combine(options.ConfigDirectory, "preferences.json"), Log);
        Ui = new UiInput(this);
        Templates = new TemplateLibrary(this);
        Current = this;
    }

    /// <summary>The engine most recently created; for the app's class-wide helpers that have no component at hand.</summary>
    public static Runtime? Current { get; private set; }

    public Log Log { get; }

    public IPlatform Platform { get; }

    public IFontMetrics FontMetrics { get; set; }

    public EngineTime Time { get; } = new();

    public ScreenInfo Screen { get; }

    public SceneManager Scenes { get; }

    public RoutineRunner Routines { get; }

    public Preferences Preferences { get; }

    /// <summary>What the network may deliver at once; the app sets it from its settings.</summary>
    public Net.NetLimits NetLimits { get; set; } = new();

    /// <summary>This frame's raw input, filled by the host before <see cref="Frame"/>.</summary>
    public InputState Input { get; } = new();

    /// <summary>Routes pointer and text input to UI controls; can be switched off.</summary>
    public UiInput Ui { get; }

    public TemplateLibrary Templates { get; }

    public SpriteLibrary Sprites { get; } = new();

    /// <summary>What web views need from the host; fixed metrics until a window's host sets its own.</summary>
    public Html.HtmlServices Html { get; set; } = Furlong.Engine.Html.HtmlServices.Headless(Path.Combine(AppContext.BaseDirectory, "Assets", "pages"));

    /// <summary>The app's data directory, created on first use.</summary>
    public string DataDirectory
    {
        get
        {
            Directory.CreateDirectory(_dataDirectory);
            return _dataDirectory;
        }
    }

    /// <summary>Set when the app asked to end; the host closes the window.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True while the app is in the background; frames then do nothing.</summary>
    public bool IsPaused { get; private set; }

    public void Quit()
    {
        Log.Info("quit requested");
        QuitRequested = true;
    }
}
