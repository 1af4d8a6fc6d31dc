using Raylib_cs;

namespace Roomshift.Platform;

public sealed partial class DesktopHost
{
    private readonly List<string> _pendingScreenshots = [];
    private bool _captureNext;
    private Texture? _lastCapture;

    /// <summary>
    /// Saves the frame as a PNG at <paramref name="path"/>: at once when called while a frame is
    /// being drawn (from a component or system), else at the end of the next frame.
    /// </summary>
    public void SaveScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        // The native exporter wants an absolute path; a relative one would land in the working folder.
        var full = Path.GetFullPath(path);
        if (_inFrame) WriteScreenshot(full);
        else _pendingScreenshots.Add(full);
    }

    /// <summary>Draws one frame of <paramref name="delta"/> seconds and returns its pixels (row 0 at the top).</summary>
    public Texture DrawFrameAndCapture(float delta)
    {
        _captureNext = true;
        DrawFrame(delta);
        return _lastCapture ?? throw new InvalidOperationException("The frame was not captured.");
    }

    private void FinishCaptures()
    {
        for (int i = 0; i < _pendingScreenshots.Count; i++) WriteScreenshot(_pendingScreenshots[i]);
        _pendingScreenshots.Clear();
        if (_captureNext)
        {
            _captureNext = false;
            _lastCapture = CapturePixels();
        }
    }

    private void WriteScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path)) Engine.Log.Write(LogLevel.Error, $"The screenshot could not be written to \"{path}\".");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private unsafe Texture CapturePixels()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture(image.Width, image.Height) { Name = "Screen capture" };
            new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).CopyTo(texture.Pixels);
            texture.Apply();
            return texture;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
