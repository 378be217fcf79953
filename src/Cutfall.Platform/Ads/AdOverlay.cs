/*
 * Builds and runs one full-screen ad. Open creates the widgets under one root object and hands the
 * component its callbacks; from then on OnUpdate adds up the time, reports when it has run out and
 * refreshes the countdown and close button. The close button, the owner and the self-closing
 * option all end in Close, which destroys the root and reports whether the time was up. The caller
 * learns of everything through the three callbacks passed to Open.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Platform.Ads;

/// <summary>
/// A full-screen advertisement over everything else, kept across scene loads: "Advertisement", the ad itself, a
/// countdown and a close button. An interstitial can be closed once its time is up; a rewarded video can be closed
/// at any time, and pays only when closed after its time. Time runs on unscaled frame time.
/// </summary>
internal sealed class AdOverlay : Component
{
    public const int CanvasOrder = 1000;
    private static readonly Rgba Backdrop = new(12, 14, 24, 245);
    private static readonly Rgba AdTop = new(255, 150, 70);
    private static readonly Rgba AdBottom = new(200, 60, 120);
    private static readonly Rgba CloseFace = new(70, 86, 150);

    private AdKind _kind;
    private double _duration;
    private bool _closesItself;
    private Action<bool> _closed = null!;
    private Action _timeUp = null!;
    private Text _countdown = null!;
    private Button _close = null!;
    /// <summary>
    /// Set by the first Close; from then on both Close and OnUpdate return at once.
    /// </summary>
    private bool _ended;

    /// <summary>Seconds shown so far.</summary>
    public double Elapsed { get; private set; }

    /// <summary>
    /// The tolerance absorbs rounding in the summed frame times: 180 frames of 1/60 s may add up to
    /// a hair under 3.
    /// </summary>
    public bool TimeIsUp => Elapsed >= _duration - 1e-9;

    /// <summary>Opens the overlay; <paramref name="closed"/> gets whether the ad ran its time, <paramref name="timeUp"/> runs when it has.</summary>
    public static AdOverlay Open(Engine engine, AdKind kind, double duration, bool closesItself, Action<bool> closed, Action timeUp, Action clicked)
    {
        var root = engine.CreateObject("AdOverlay");
        engine.KeepAcrossLoads(root);
        root.AddComponent<Canvas>(c => c.SortOrder = CanvasOrder);
        Add<Image>(root, "Backdrop", Vector2.Zero, engine.Screen.Size, i =>
        {
            i.Color = Backdrop;
            // The backdrop spans the whole screen, so it keeps the pointer from reaching what lies
            // beneath the ad.
            i.BlocksPointer = true;
        });
        Label(root, "Title", "Advertisement", new Vector2(0f, 820f), 72f);

        var ad = Add<Image>(root, "Ad", new Vector2(0f, 80f), new Vector2(860f, 1100f), i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = AdTop;
            i.GradientBottom = AdBottom;
        });
        // A click on the ad only reports itself; the overlay stays open.
        ad.Object.AddComponent<Button>(b => b.Size = ad.Size).Clicked += clicked;
        Label(ad.Object, "Kind", kind == AdKind.RewardedVideo ? "Rewarded video" : "Interstitial", new Vector2(0f, 120f), 80f);
        Label(ad.Object, "Network", "local test ad", new Vector2(0f, -20f), 48f);

        var countdown = Label(root, "Countdown", "", new Vector2(0f, -620f), 56f);
        var closeFace = Add<Image>(root, "CloseButton", new Vector2(0f, -800f), new Vector2(420f, 140f), i =>
        {
            i.Shape = ImageShape.RoundedRectangle;
            i.Color = CloseFace;
        });
        var close = closeFace.Object.AddComponent<Button>(b => b.Size = closeFace.Size);
        Label(closeFace.Object, "Label", "CLOSE", Vector2.Zero, 60f);

        var overlay = root.AddComponent<AdOverlay>(o =>
        {
            o._kind = kind;
            o._duration = duration;
            o._closesItself = closesItself;
            o._closed = closed;
            o._timeUp = timeUp;
            o._countdown = countdown;
            o._close = close;
        });
        // Wired only now because the handler needs the finished component. The Refresh that
        // follows sets the first countdown text and hides an interstitial's close button before
        // any update has run.
        close.Clicked += () => overlay.Close();
        overlay.Refresh();
        return overlay;
    }

    /// <summary>Closes the ad as the close button does; nothing after the first time.</summary>
    public void Close()
    {
        if (_ended) return;
        // Set before the callback, so a Close made from inside it does nothing.
        _ended = true;
        Engine.Destroy(Object);
        // A five-second video closed after three seconds passes false; closed after five it passes
        // true.
        _closed(TimeIsUp);
    }

    protected override void OnUpdate()
    {
        if (_ended) return;
        // Taken before the time advances, so that the callback runs only on the frame that crosses
        // the duration, not on each later one.
        bool wasUp = TimeIsUp;
        Elapsed += Engine.Time.UnscaledDeltaTime;
        if (TimeIsUp && !wasUp) _timeUp();
        Refresh();
        // Comes after the time-up callback, so a self-closing video reports its end before its
        // closing.
        if (TimeIsUp && _closesItself) Close();
    }

    private void Refresh()
    {
        // Rounds up, so 2.4 s left shows 3 and the count reaches 0 only when the time is up. The
        // small subtraction stops a remainder such as 2.0000000001 from showing 3.
        int left = (int)Math.Ceiling(Math.Max(0.0, _duration - Elapsed) - 1e-9);
        string seconds = left.ToString(CultureInfo.InvariantCulture);
        bool rewarded = _kind == AdKind.RewardedVideo;
        _countdown.Value = (rewarded, TimeIsUp) switch
        {
            (true, true) => "Reward earned",
            (true, false) => "Reward in " + seconds,
            (false, true) => "",
            (false, false) => "Close in " + seconds,
        };
        // An interstitial's button stays inactive until its time is up; a rewarded video's is
        // there from the start.
        _close.Object.SetActive(rewarded || TimeIsUp);
    }

    /// <summary>
    /// The attribute makes the trimmer keep the widget type's non-public methods. Size is assigned
    /// before configure runs, so configure may read or replace it.
    /// </summary>
    private static T Add<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] T>(SceneObject parent, string name, Vector2 position, Vector2 size, Action<T> configure) where T : Widget, new()
    {
        var node = parent.CreateChild(name);
        node.Transform.LocalPosition = new Vector3(position, 0f);
        return node.AddComponent<T>(w =>
        {
            w.Size = size;
            configure(w);
        });
    }

    /// <summary>
    /// The box height follows the font, 1.3 times its size: 72 gives 93.6.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string value, Vector2 position, float size) =>
        Add<Text>(parent, name, position, new Vector2(1000f, size * 1.3f), t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Color = Rgba.White;
        });
}
