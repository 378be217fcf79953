using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;
using Cutfall.Widgets;

namespace Cutfall.Rewards;

/// <summary>Draws a character's look as images of the user interface.</summary>
public static class CharacterPortrait
{
    /// <summary>A node at <paramref name="position"/> holding the layers of <paramref name="character"/>, <paramref name="size"/> canvas units wide.</summary>
    public static SceneObject Build(SceneObject parent, string name, Character character, Vector2 position, float size)
    {
        var node = Ui.Node(parent, name, position);
        for (int i = 0; i < character.sprites.Count; i++)
        {
            var sprite = character.sprites[i];
            var image = Ui.Image(node, "Layer" + i, sprite.offset * size, sprite.size * size, sprite.color, Shape(sprite.shape), sprite.icon);
            image.GradientBottom = sprite.shade;
            image.CornerRadius = sprite.cornerRadius(size);
            image.Transform.LocalEulerAngles = new Vector3(0f, 0f, sprite.rotation);
        }
        return node;
    }

    /// <summary>A node with one portrait per character, in list order, of which <see cref="GameController.enableObg"/> shows one.</summary>
    public static SceneObject Gallery(SceneObject parent, string name, IReadOnlyList<Character> characters, Vector2 position, float size)
    {
        var node = Ui.Node(parent, name, position);
        foreach (var character in characters) Build(node, character.title, character, Vector2.Zero, size);
        return node;
    }

    private static ImageShape Shape(CharacterSpriteShape shape) => shape switch
    {
        CharacterSpriteShape.Circle => ImageShape.Circle,
        CharacterSpriteShape.Icon => ImageShape.Icon,
        _ => ImageShape.RoundedRectangle,
    };
}
