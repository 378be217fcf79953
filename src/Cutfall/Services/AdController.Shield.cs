using System.Collections;
using Cutfall.Play;

namespace Cutfall.Services;

/// <summary>The shield routine: it runs on the ad object, which survives the scene reload that it performs.</summary>
public sealed partial class AdController
{
    public IEnumerator shieldAdCoroutine()
    {
        Engine.Log.Debug("giveReward shieldAdClick");
        if (GameController.instance is { } controller) yield return StartRoutine(controller.shieldAdCoroutine());
    }

    public void startShieldAdCoroutine() => StartRoutine(shieldAdCoroutine());
}
