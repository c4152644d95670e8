using System.Numerics;

namespace Lanewise.Platform;

/// <summary>
/// What the runtime needs of a window system: frames, input, drawing in screen pixels (origin at the
/// top left, rotations clockwise in degrees), text, textures and audio.
/// </summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }
    int Width { get; }
    int Height { get; }
    bool CloseRequested { get; }
    bool AudioAvailable { get; }
    /// <summary>False when nothing looks at the frames (a replay for a check): the frame loop then skips drawing.</summary>
    bool DrawsFrames => true;

    void Open(WindowSettings settings);
    void SetTargetFrameRate(int fps);
    /// <summary>Gives the open window its icon: <paramref name="size"/> by <paramref name="size"/> RGBA pixels.</summary>
    void SetIcon(int size, byte[] rgba) { }
    void ToggleFullscreen();
    /// <summary>The window's place and size as the next run should open it; null without a window.</summary>
    WindowPlacement? Placement => null;

    /// <summary>
    /// True while the window is minimised: the call then waits a moment for the window system instead of a frame,
    /// with the sound paused, so a minimised game draws nothing and costs next to nothing.
    /// </summary>
    bool Dormant() => false;

    /// <summary>Real seconds since the previous frame began.</summary>
    float BeginFrame();
    void PollInput(InputState state);
    void BeginDraw(Color clear);
    /// <summary>Lets the renderer start on what is drawn so far while the rest of the frame is drawn (the world before the interface).</summary>
    void SubmitSoFar() { }
    void EndDraw();

    /// <summary>Saves what was drawn in the last frame as a PNG; false when that is not possible.</summary>
    bool SaveScreenshot(string path);

    int CreateTexture(int width, int height, byte[] rgba);
    /// <summary>A texture from pixels made ready for drawing: edges padded, with <paramref name="levelCount"/> mip levels one after another.</summary>
    int CreateMipmappedTexture(int width, int height, int levelCount, byte[] levels);
    /// <summary>From now on shapes are cut from the anti-aliased disc at <paramref name="disc"/> of a texture.</summary>
    void UseShapeDisc(int texture, Rect disc);
    /// <summary>The draws and texture switches of the last frame drawn.</summary>
    DrawStats drawStats { get; }
    void DrawTexture(int texture, Rect source, Vector2 centre, Vector2 size, float rotation, Color tint);
    void DrawRectangle(Rect rect, Color color);
    /// <summary>
    /// A rounded rectangle. <paramref name="coveredBy"/>, when not empty, is an opaque rounded rectangle of the same
    /// radius drawn next over this one (a panel over its shadow): the part it will hide may be left undrawn.
    /// </summary>
    void DrawRoundedRectangle(Rect rect, float radius, Color color, Rect coveredBy = default);
    void DrawCircle(Vector2 centre, float radius, Color color);
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);
    void BeginClip(Rect rect);
    void EndClip();

    /// <summary>
    /// Loads the glyphs of <paramref name="codepoints"/> in <paramref name="font"/> (null: the main face), taking
    /// those it lacks from the other faces; later calls add glyphs. Returns the visible code points no shipped
    /// font has (none while the window is closed or without one).
    /// </summary>
    IReadOnlyList<int> LoadGlyphs(Font? font, IReadOnlyCollection<int> codepoints);
    /// <summary>
    /// Draws text from its top-left corner. <paramref name="lineAlign"/> places each line of a several-line text
    /// within the widest: 0 at the left, 0.5 centred, 1 at the right.
    /// </summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color, float lineAlign, Font? font = null);
    Vector2 MeasureText(string text, float size, Font? font = null);

    int CreateSound(short[] samples, int sampleRate);
    /// <summary>A voice plays one sound with its own volume and pitch; a looping one plays it over and over without a seam until stopped.</summary>
    int CreateVoice(int sound, bool loop);
    void PlayVoice(int voice);
    void StopVoice(int voice);
    bool IsVoicePlaying(int voice);
    void SetVoice(int voice, float volume, float pitch);

    void SetClipboard(string text);
    /// <summary>The clipboard's text; empty when it holds none or there is no window.</summary>
    string GetClipboard();
}
