using System.Collections;
using System.Globalization;
using Cutfall.Platform.Effects;
using Cutfall.Platform.Routines;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Rewards;

/// <summary>
/// An on-screen gem counter: shows the wallet's balance when shown, and while shown animates each change with a
/// count-up over <see cref="_addTime"/> frames and a pop-up of the signed change. Its object carries the
/// <see cref="Animator"/> that plays the pop-up (added at creation when the scene has none).
/// </summary>
public sealed class GemsIndicator : Component
{
    public Text _gemsCount = null!;
    public int _addTime = 5;
    public Text _addText = null!;
    public string _addAnimationName = "";

    private Routine? _gemsCoroutine;
    private Animator _animator = null!;

    protected override void OnCreate()
    {
        _animator = GetComponent<Animator>() ?? Object.AddComponent<Animator>();
        GemsController.UpdateGems += UpdateGems;
    }

    protected override void OnDestroy() => GemsController.UpdateGems -= UpdateGems;

    protected override void OnEnable() => _gemsCount.Value = format((int)GemsController.gems);

    /// <summary>Counts up to the new balance with a pop-up of the last change; ignored while the counter is hidden.</summary>
    public void UpdateGems(float amount)
    {
        if (!IsActiveAndEnabled) return;
        int target = (int)MathF.Round(amount);
        if (!int.TryParse(_gemsCount.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown))
        {
            Engine.Log.Warning($"gem counter on {Object.Path} showed '{_gemsCount.Value}', not a number; showing {target}");
            _gemsCount.Value = format(target);
            return;
        }
        if (shown == target) return;
        ShowAnimation((int)MathF.Round(GemsController.LastAdd));
        _gemsCoroutine?.Stop();
        _gemsCoroutine = StartRoutine(UpdateCoinsCoroutine(target));
    }

    /// <summary>Writes the signed change ("+240", "-50") into the pop-up and plays its clip from the start.</summary>
    public void ShowAnimation(int add)
    {
        _addText.Value = (add > 0 ? "+" : "-") + format(Math.Abs((long)add));
        _animator.Play(_addAnimationName);
    }

    /// <summary>Moves the shown value towards <paramref name="target"/> in <see cref="_addTime"/> equal frame steps, then shows the target.</summary>
    public IEnumerator UpdateCoinsCoroutine(int target)
    {
        int current = int.Parse(_gemsCount.Value, NumberStyles.Integer, CultureInfo.InvariantCulture);
        long difference = Math.Abs((long)target - current);
        int direction = target > current ? 1 : -1;
        int frames = Math.Max(0, _addTime);
        int step = frames > 0 && difference > frames ? direction * (int)(difference / frames) : direction;
        for (int i = 0; i < frames; i++)
        {
            current += step;
            _gemsCount.Value = format(current);
            yield return Wait.NextFrame;
        }
        _gemsCount.Value = format(target);
    }

    /// <summary>Places the counter text by the number of digits of the balance (further right for fewer digits).</summary>
    public void updateTextPos()
    {
        float balance = GemsController.gems;
        float offset = balance >= 1000f ? 0f : balance >= 100f ? 31f : balance >= 10f ? 62f : 93f;
        _gemsCount.Transform.LocalPosition = new(offset, 0f, 0f);
    }

    private static string format(long value) => value.ToString(CultureInfo.InvariantCulture);
}
