using System.Numerics;
using Cutfall.Cutting;
using Cutfall.Platform.Physics;
using Cutfall.Platform.Scenes;

namespace Cutfall.Tests.TestSupport;

/// <summary>Objects added to a running fixture level: built pieces and loose balls.</summary>
public static class LevelObjects
{
    /// <summary>A new object under the level copy at <paramref name="at"/>, built by <paramref name="build"/> as a template would be.</summary>
    public static SceneObject Add(this GameHarness game, string name, Vector2 at, Action<SceneObject> build)
    {
        using (game.Engine.BeginBatch())
        {
            var o = game.LevelCopy().CreateChild(name);
            o.Transform.LocalPosition = new Vector3(at, 0f);
            build(o);
            return o;
        }
    }

    /// <summary>A freed ball named <paramref name="number"/> at <paramref name="at"/>, falling from the next step.</summary>
    public static SceneObject DropBall(this GameHarness game, int number, Vector2 at)
    {
        var ball = GameTemplates.Ball("red").Instantiate(game.Engine, game.LevelCopy());
        ball.Name = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ball.Transform.Position = new Vector3(at, 0f);
        ball.GetComponent<Rigidbody>()!.IsKinematic = false;
        return ball;
    }
}
