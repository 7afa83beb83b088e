using SkiaSharp;

namespace Brannoc.Engine;

/// <summary>
/// One run of the program, from start to quit. It owns all state, so runs can follow each other, or stand side by
/// side, in one process.
/// </summary>
public sealed class Run : IDisposable
{
    // Flows into the tasks and threads that a run starts, so their callbacks find the run they belong to.
    private static readonly AsyncLocal<Run?> Ambient = new();

    private readonly Painter painter = new();
    private readonly List<IDisposable> owned = [];
    private readonly TaskCompletionSource quitting = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private bool isDisposed;
    private int hasLostAtQuit;

    /// <exception cref="StartupException">The data folder or its settings cannot be used.</exception>
    public Run(RunOptions options)
    {
        var previous = Ambient.Value;
        Data = new DataFolder(options.DataPath);
        try
        {
            Settings = Settings.Load(Data.PathOf(Settings.FileName));
            Clock = options.Clock;
            Random = options.Seed is { } seed ? new Random(seed) : new Random();
            Content = options.Content;
            ShowsFrameRate = options.ShowsFrameRate;
            Audio = new Mixer(Content);
            Http = new Http(Clock);
            LogFile = new LogFile(Data.PathOf("brannoc.log"), Clock, Data);
            MakeCurrent();
            FolderFiles.SettleAll(Data);
            Preferences = new Preferences(Data.PathOf(FolderFiles.Preferences), Data, options.Keys);
        }
        catch
        {
            // A start that is refused leaves the folder free and no run behind.
            LogFile?.Dispose();
            Http?.Dispose();
            Data.Dispose();
            Ambient.Value = previous;
            throw;
        }

        Scenes = new SceneTree(this);
        Screen = new Screen();
        Input = new Input(Screen);
    }

    /// <summary>Raised at the start of every frame, before any component sees it.</summary>
    public event Action? FrameStarted;

    /// <summary>Raised with true when the program goes to the background and with false when it returns.</summary>
    public event Action<bool>? PauseChanged;

    public static Run Current => Ambient.Value ?? throw new InvalidOperationException("No run is under way.");

    public static Run? CurrentOrNone => Ambient.Value is { isDisposed: false } run ? run : null;

    /// <summary>Whether the run is over. Callable from any thread.</summary>
    public bool HasEnded => Volatile.Read(ref isDisposed);

    /// <summary>
    /// Whether the quit lost something that it was to keep, as it said on standard error; the program then exits
    /// non-zero. Callable from any thread.
    /// </summary>
    public bool HasLostAtQuit => Volatile.Read(ref hasLostAtQuit) != 0;

    /// <summary>The calendar and the wall clock.</summary>
    public TimeProvider Clock { get; }

    public FrameTime Time { get; } = new();

    /// <summary>The source of all chance. Main thread only.</summary>
    public Random Random { get; }

    public DataFolder Data { get; }

    public Settings Settings { get; }

    public LogFile LogFile { get; }

    public Preferences Preferences { get; }

    public ContentFolder Content { get; }

    /// <inheritdoc cref="RunOptions.ShowsFrameRate"/>
    public bool ShowsFrameRate { get; }

    public Mixer Audio { get; }

    public Http Http { get; }

    public SceneTree Scenes { get; }

    public Templates Templates { get; } = new();

    public Screen Screen { get; }

    public Input Input { get; }

    public Dispatcher Dispatcher { get; } = new();

    /// <summary>What stands behind each contract of the outside world.</summary>
    public ServiceRegistry Platform { get; } = new();

    public bool IsPaused { get; private set; }

    public bool IsQuitRequested { get; private set; }

    /// <summary>Completes once the host is asked to end the run, so that a wait for something else can end with it.</summary>
    public Task QuitRequested => quitting.Task;

    internal RunSlots Slots { get; } = new();

    internal TaskList<Routine> Routines { get; } = new();

    internal TaskList<Tween> Tweens { get; } = new();

    /// <summary>Makes this the run that static members refer to, for the caller and whatever it starts.</summary>
    public void MakeCurrent()
    {
        if (Ambient.Value != this)
        {
            Ambient.Value = this;
        }
    }

    /// <summary>Plays one frame that comes <paramref name="seconds"/> after the last.</summary>
    public void Step(float seconds)
    {
        MakeCurrent();
        Time.Advance(seconds);
        Audio.Advance(seconds);
        Log.Guard(FrameStarted);
        Dispatcher.Drain();
        Input.Process();
        Scenes.BeginFrame();
        Routines.Advance(Time);
        Tweens.Advance(Time);
        Scenes.EndFrame();
        Preferences.Tick(seconds);
        LogFile.Tick(seconds);
    }

    /// <summary>Draws the screen, letterboxed, on a canvas of the given size in pixels.</summary>
    /// <param name="memory">The bitmap that the canvas draws on, if it is one.</param>
    public void Draw(SKCanvas canvas, int width, int height, SKBitmap? memory = null)
    {
        Paint(canvas, width, height, memory);
        Screen.Density = (float)Screen.Fit(width, height).Width / Screen.Width;
    }

    /// <summary>Draws the screen into a picture of its own, which leaves the window's density as it was.</summary>
    public Texture Screenshot(int width, int height)
    {
        using var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        Paint(canvas, width, height, bitmap);
        return new Texture(SKImage.FromBitmap(bitmap), "screenshot");
    }

    /// <summary>Sends the program to the background or brings it back. The host plays no frames in between.</summary>
    public void SetPaused(bool isPaused)
    {
        if (IsPaused == isPaused)
        {
            return;
        }

        MakeCurrent();
        IsPaused = isPaused;
        Audio.Paused = isPaused;
        Scenes.AnnouncePause(isPaused);
        Log.Guard(() => PauseChanged?.Invoke(isPaused));
        Preferences.Save();
        LogFile.Flush();
    }

    /// <summary>
    /// Ends something with the run, while its folder is still held: work that writes there from another thread, say.
    /// Main thread only.
    /// </summary>
    public void Own(IDisposable resource) => owned.Add(resource);

    /// <summary>Asks the host to end the run after this frame. Callable from any thread.</summary>
    public void RequestQuit()
    {
        IsQuitRequested = true;
        quitting.TrySetResult();
    }

    /// <summary>
    /// Tells, in one line on standard error and in the log, what the quit could not keep, since the log may not be written
    /// either; the program then exits non-zero. Callable from any thread.
    /// </summary>
    public void TellLostAtQuit(string notice)
    {
        Volatile.Write(ref hasLostAtQuit, 1);
        Log.ToStandardError(notice);
        Log.Error(this, notice);
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        MakeCurrent();
        Dispatcher.Close();
        Scenes.DestroyAll();
        Routines.Clear();
        Http.Dispose();
        Platform.Dispose();
        owned.ForEach(resource => Log.Guard(resource.Dispose));
        if (Preferences.SaveAtQuit() is { } lost)
        {
            TellLostAtQuit(lost);
        }

        painter.Dispose();
        LogFile.Dispose();
        Data.Dispose();
        Volatile.Write(ref isDisposed, true);
        Ambient.Value = null;
    }

    private void Paint(SKCanvas canvas, int width, int height, SKBitmap? memory)
    {
        MakeCurrent();
        painter.BeginFrame(canvas, density: 1, memory);
        Screen.Draw(painter, width, height);
        painter.EndFrame();
    }
}

public sealed record RunOptions(string DataPath)
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>On a virtual clock, the same seed gives the same run.</summary>
    public int? Seed { get; init; }

    public ContentFolder Content { get; init; } = ContentFolder.BuiltIn;

    /// <summary>Whether the frame rate is written over the game: a developer's aid, which no player sees.</summary>
    public bool ShowsFrameRate { get; init; }

    /// <summary>The table of every key that the program stores: one in no row is foreign.</summary>
    public StoredKeys Keys { get; init; } = StoredKeys.None;
}

/// <summary>A reason not to start that the user can mend. Its message is one plain line.</summary>
public sealed class StartupException(string message, Exception? cause = null) : Exception(message, cause);
