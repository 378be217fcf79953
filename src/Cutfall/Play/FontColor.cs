using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Play;

/// <summary>Colours the text widget on its object by the skin index when it starts.</summary>
public sealed class FontColor : Component
{
    /// <summary>Text colour per skin index.</summary>
    public Rgba[] colors = [];

    protected override void OnStart()
    {
        if (Object.GetComponent<Text>() is not { } text)
        {
            Engine.Log.Warning($"FontColor on {Object.Path}: no text widget to colour");
            return;
        }
        int skin = LevelController.skin;
        if (skin < 0 || skin >= colors.Length)
        {
            Engine.Log.Warning($"FontColor on {Object.Path}: no colour for skin {skin}; keeping the text's own");
            return;
        }
        text.Color = colors[skin];
    }
}
