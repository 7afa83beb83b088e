/*
 * Opens a hidden SDL window and puts frames into it through Skia, by one of two routes behind a
 * single interface. The caller hands Present a drawing callback; the presenter supplies the
 * canvas, flushes it and shows the result, so the callback need not know the route. The OpenGL
 * route builds its window, context and surface once, while the software route asks for the
 * window's surface at each frame and rebuilds its bitmap when that has changed. SDL's video must
 * be running before either is made, and must stay so until Dispose has destroyed the window.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Brannoc.BareLoop;

/// <summary>A window, and one way of getting a frame into it: the two that the game itself has.</summary>
internal unsafe interface IPresenter : IDisposable
{
    /// <summary>
    /// The window starts hidden, so the caller has to show it, as Loop does once its scene is
    /// ready.
    /// </summary>
    const SDL_WindowFlags Flags = SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
    const string Title = "bare loop";

    SDL_Window* Window { get; }

    void Present(Action<SKCanvas> draw);
}

/// <summary>Skia on an OpenGL context, whatever stands behind it.</summary>
internal sealed unsafe class OpenGlPresenter : IPresenter
{
    private const uint Rgba8 = 0x8058;
    private const int StencilBits = 8;
    /// <summary>
    /// 24 &lt;&lt; 20 is 25,165,824 bytes: the limit for the resources that Skia keeps cached on
    /// the GPU.
    /// </summary>
    private const long TextureBudgetBytes = 24 << 20;
    private const int FramesPerSecond = 60;

    private readonly SDL_GLContextState* context;
    private readonly GRContext skia;
    private readonly SKSurface surface;

    private OpenGlPresenter(SDL_Window* window, SDL_GLContextState* context, GRContext skia, int width, int height)
    {
        Window = window;
        this.context = context;
        this.skia = skia;
        skia.SetResourceCacheLimit(TextureBudgetBytes);
        var monitor = SDL_GetCurrentDisplayMode(SDL_GetDisplayForWindow(window));
        // A 59.94 Hz monitor counts as 60 Hz and gets interval 1, where a swap waits for the
        // refresh. At 50 Hz, or with no known mode, the interval is 0, so that the swap does not
        // hold the loop below 60 frames a second.
        SDL_GL_SetSwapInterval(monitor is not null && monitor->refresh_rate > FramesPerSecond - 1 ? 1 : 0);
        // Framebuffer 0 is the window's own. OpenGL counts rows from the bottom, hence the
        // BottomLeft origin; with the other one the picture would stand on its head.
        using var target = new GRBackendRenderTarget(width, height, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
        surface = SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888)
            ?? throw new InvalidOperationException("Skia could not draw on the window.");
    }

    public SDL_Window* Window { get; }

    public static OpenGlPresenter Open(int width, int height)
    {
        // SDL reads these attributes when it creates the window and the context, so they have to
        // be set first. The stencil size is the one that the constructor reports to Skia.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        var window = SDL_CreateWindow(IPresenter.Title, width, height, IPresenter.Flags | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        var context = window is null ? null : SDL_GL_CreateContext(window);
        using var functions = context is null ? null : GRGlInterface.CreateOpenGl(Lookup);
        // Each step gives null when the one before it failed, so this one test covers the window,
        // the context and Skia's interface.
        if (functions is null || GRContext.CreateGl(functions) is not { } skia)
        {
            throw new InvalidOperationException($"There is no OpenGL: {SDL_GetError()}");
        }

        return new OpenGlPresenter(window, context, skia, width, height);
    }

    public void Present(Action<SKCanvas> draw)
    {
        draw(surface.Canvas);
        skia.Flush();
        SDL_GL_SwapWindow(Window);
    }

    public void Dispose()
    {
        // Skia's objects go first, while the OpenGL context that holds their resources still
        // exists; the context and the window follow.
        surface.Dispose();
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        SDL_GL_DestroyContext(context);
        SDL_DestroyWindow(Window);
    }

    // Under GLX the loader answers any name, and Skia crashes when it calls the EGL functions that it is given.
    private static IntPtr Lookup(string name) => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);
}

/// <summary>Skia on the processor, straight on the window's own pixels where they are laid out as Skia's, as in the game.</summary>
internal sealed unsafe class SoftwarePresenter : IPresenter
{
    private SKBitmap? bitmap;
    private SKCanvas? canvas;
    private IntPtr sharedPixels;

    public SoftwarePresenter(int width, int height)
    {
        // The hint has to be set before the first SDL_GetWindowSurface. On X11 it has SDL make
        // that surface without 3D acceleration.
        if (SDL_GetCurrentVideoDriver() == "x11")
        {
            SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0"u8);
        }

        Window = SDL_CreateWindow(IPresenter.Title, width, height, IPresenter.Flags);
        if (Window is null)
        {
            throw new InvalidOperationException($"No window could be opened: {SDL_GetError()}");
        }
    }

    public SDL_Window* Window { get; }

    public void Present(Action<SKCanvas> draw)
    {
        // Asked for at each frame, because SDL replaces the surface when the window changes size.
        // Without one the frame is skipped and draw is not called.
        var target = SDL_GetWindowSurface(Window);
        if (target is null)
        {
            return;
        }

        var (width, height) = (target->w, target->h);
        // Sharing needs Skia's byte order and rows without padding: at a width of 540 the pitch
        // must be exactly 2160 bytes.
        var isShared = target->format == SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 && target->pitch == width * sizeof(uint)
            && SKImageInfo.PlatformColorType == SKColorType.Bgra8888;
        var pixels = isShared ? (IntPtr)target->pixels : IntPtr.Zero;
        // A missing bitmap already differs in its width, so its height is read only when there is
        // one. Unshared pixels count as zero, so a change between sharing and copying rebuilds the
        // bitmap too.
        if (bitmap?.Width != width || bitmap.Height != height || sharedPixels != pixels)
        {
            canvas?.Dispose();
            bitmap?.Dispose();
            // A shared bitmap starts empty and takes over the window's memory, which stays SDL's;
            // an unshared one allocates its own.
            bitmap = isShared ? new SKBitmap() : new SKBitmap(width, height);
            if (isShared)
            {
                bitmap.InstallPixels(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul), pixels, target->pitch);
            }

            sharedPixels = pixels;
            canvas = new SKCanvas(bitmap);
        }

        draw(canvas!);
        canvas!.Flush();
        if (!isShared)
        {
            // The unshared bitmap has the platform's colour type, so the source format for SDL has
            // to follow it or red and blue would change places.
            var format = bitmap.ColorType == SKColorType.Bgra8888
                ? SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888
                : SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888;
            SDL_ConvertPixels(width, height, format, bitmap.GetPixels(), bitmap.RowBytes, target->format, target->pixels, target->pitch);
        }

        SDL_UpdateWindowSurface(Window);
    }

    public void Dispose()
    {
        // The canvas goes before the bitmap that it draws on, and the window last, since a shared
        // bitmap points into its surface.
        canvas?.Dispose();
        bitmap?.Dispose();
        SDL_DestroyWindow(Window);
    }
}
