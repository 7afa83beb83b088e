using System.Drawing;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Brannoc.Desktop;

/// <summary>The window and the speakers of one run at a time.</summary>
public sealed unsafe class GameWindow : IDisposable
{
    private const string Title = "Brannoc";
    private const float ShareOfMonitor = 0.9f;
    private const int IconPixels = 128;

    private readonly IPresenter presenter;
    private readonly SDL_Cursor* hand;
    private readonly string? whyNotOpenGl;
    private Speakers? speakers;
    private Run run = null!;
    private bool showsHand;
    private bool takesText;

    /// <param name="size">Without one, the window is as tall as fits the monitor.</param>
    /// <param name="unseen">
    /// Drawn in memory, with no display and no sound: for a start that is only recorded. Any other window needs a display.
    /// </param>
    /// <exception cref="StartupException">There is no display.</exception>
    public GameWindow(Size? size, Renderer renderer, bool unseen = false)
    {
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1"u8);
        SDL_SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1"u8);
        if (unseen)
        {
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "offscreen"u8);
            SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "dummy"u8);
        }
        else if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // Or SDL would try Wayland first, whose library complains on the console.
            SDL_SetHint(SDL_HINT_VIDEO_DRIVER, "x11"u8);
        }

        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO) || (!unseen && SDL_GetCurrentVideoDriver() is "offscreen" or "dummy"))
        {
            throw new StartupException("There is no display to open a window on.");
        }

        var wanted = size ?? FitMonitor();
        IPresenter? openGl = renderer == Renderer.Software
            ? null
            : OpenGlPresenter.TryOpen(Title, wanted, mayBeEmulated: renderer == Renderer.OpenGl, out whyNotOpenGl);
        presenter = openGl ?? new SoftwarePresenter(Title, wanted);
        SDL_SetWindowMinimumSize(Window, Math.Min(wanted.Width, Screen.Width / 6), Math.Min(wanted.Height, Screen.Height / 6));
        hand = SDL_CreateSystemCursor(SDL_SystemCursor.SDL_SYSTEM_CURSOR_POINTER);
    }

    private SDL_Window* Window => presenter.Window;

    public static void OpenInBrowser(Uri page)
    {
        if (!SDL_OpenURL(page.AbsoluteUri))
        {
            Log.Warning($"{page} could not be opened: {SDL_GetError()}");
        }
    }

    /// <summary>Makes this the window of a run, in place of any earlier one.</summary>
    public void Attach(Run newRun)
    {
        run = newRun;
        if (whyNotOpenGl is not null)
        {
            Log.Info($"OpenGL is not used: {whyNotOpenGl}");
        }

        speakers?.Dispose();
        speakers = Speakers.TryOpen(run.Audio);

        // Only now: it may have been opened while the run was being prepared, and that may yet have failed.
        SDL_ShowWindow(Window);
    }

    /// <summary>Passes on what the user has done since the last call.</summary>
    public void PumpEvents()
    {
        SDL_Event next;
        while (SDL_PollEvent(&next))
        {
            Handle(next);
        }

        if (showsHand != run.Input.IsOverControl)
        {
            showsHand = !showsHand;
            SDL_SetCursor(showsHand ? hand : SDL_GetDefaultCursor());
        }

        if (takesText != run.Input.Focus is not null)
        {
            takesText = !takesText;
            _ = takesText ? SDL_StartTextInput(Window) : SDL_StopTextInput(Window);
        }
    }

    public void Present()
    {
        presenter.Present(run);
        if (run.Time.Frame == 1)
        {
            Log.Info($"Drawing with {presenter.Name}; the first frame is on screen.");
            ShowIcon(run.Content.Sprite("Textures/UI/app-icon"));
        }
    }

    public void Dispose()
    {
        speakers?.Dispose();
        SDL_DestroyCursor(hand);
        presenter.Dispose();
        SDL_Quit();
    }

    private static Size FitMonitor()
    {
        SDL_Rect usable;
        var height = SDL_GetDisplayUsableBounds(SDL_GetPrimaryDisplay(), &usable) ? (int)(usable.h * ShareOfMonitor) : Screen.Height / 2;
        return new Size(height * Screen.Width / Screen.Height, height);
    }

    // SDL reports touches as mouse events too, so there is one pointer for both.
    private void Handle(in SDL_Event happened)
    {
        switch (happened.Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                run.RequestQuit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                run.SetPaused(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                run.SetPaused(false);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                run.Input.Move(ToScreen(happened.motion.x, happened.motion.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                run.Input.Press(ToScreen(happened.button.x, happened.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when happened.button.Button == SDLButton.SDL_BUTTON_LEFT:
                run.Input.Release(ToScreen(happened.button.x, happened.button.y));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                run.Input.Wheel(happened.wheel.y - happened.wheel.x);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                run.Input.Type(happened.text.GetText() ?? "");
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN when EditKeyOf(happened.key) is { } key:
                run.Input.Hit(key);
                break;
        }
    }

    private static EditKey? EditKeyOf(in SDL_KeyboardEvent key) => key.key switch
    {
        SDL_Keycode.SDLK_BACKSPACE => EditKey.Backspace,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => EditKey.Enter,
        SDL_Keycode.SDLK_DELETE => EditKey.Delete,
        SDL_Keycode.SDLK_HOME => EditKey.Home,
        SDL_Keycode.SDLK_END => EditKey.End,
        SDL_Keycode.SDLK_LEFT => EditKey.Left,
        SDL_Keycode.SDLK_RIGHT => EditKey.Right,
        SDL_Keycode.SDLK_A when (key.mod & SDL_Keymod.SDL_KMOD_CTRL) != 0 => EditKey.SelectAll,
        _ => null,
    };

    private Vector2 ToScreen(float x, float y)
    {
        int width, height;
        SDL_GetWindowSize(Window, &width, &height);
        var area = Screen.Fit(width, height);
        return new Vector2((x - area.Left) / area.Width, (y - area.Top) / area.Height) * Screen.Size;
    }

    private void ShowIcon(Sprite? icon)
    {
        if (icon is null)
        {
            return;
        }

        using var bitmap = new SKBitmap(IconPixels, IconPixels, SKColorType.Bgra8888, SKAlphaType.Unpremul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(IconPixels / icon.Size.X);
        icon.Paint(canvas);
        var surface = SDL_CreateSurfaceFrom(
            IconPixels, IconPixels, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, bitmap.GetPixels(), bitmap.RowBytes);
        SDL_SetWindowIcon(Window, surface);
        SDL_DestroySurface(surface);
    }
}
