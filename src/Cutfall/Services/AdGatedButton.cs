using Cutfall.Platform.Ads;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Services;

/// <summary>
/// A control that needs an ad of <see cref="kind"/>. A press runs <see cref="act"/>, which shows the ad only when
/// one is loaded (true); otherwise nothing is stored or shown and <see cref="notice"/> says why for
/// <see cref="NoticeSeconds"/> of real time: "AD LOADING..." while one may still come, "NO AD AVAILABLE" once the
/// network has none to give.
/// </summary>
public sealed class AdGatedButton : Component
{
    public const string Waiting = "AD LOADING...";
    public const string NoAd = "NO AD AVAILABLE";
    public const double NoticeSeconds = 2.0;

    public AdKind kind;
    public Func<bool> act = () => false;
    public Text notice = null!;

    private double _noticeUntil = -1;

    /// <summary>The text for a control of an ad in the state <paramref name="readiness"/>; <paramref name="ready"/> once one is loaded.</summary>
    public static string label(AdReadiness readiness, string ready) => readiness switch
    {
        AdReadiness.Ready => ready,
        AdReadiness.Loading => Waiting,
        _ => NoAd,
    };

    public void press()
    {
        if (act()) return;
        say(label(AdController.Readiness(kind), ""));
    }

    protected override void OnUpdate()
    {
        if (_noticeUntil < 0) return;
        var readiness = AdController.Readiness(kind);
        if (readiness == AdReadiness.Ready || Engine.Time.UnscaledTime >= _noticeUntil) hideNotice();
        else notice.Value = label(readiness, "");
    }

    protected override void OnDisable() => hideNotice();

    private void say(string text)
    {
        Engine.Log.Debug($"{Object.Name}: {text}");
        notice.Value = text;
        notice.Object.SetActive(true);
        _noticeUntil = Engine.Time.UnscaledTime + NoticeSeconds;
    }

    private void hideNotice()
    {
        _noticeUntil = -1;
        notice.Object.SetActive(false);
    }
}
