using System.Numerics;
using Cutfall.Platform.Drawing;
using Cutfall.Platform.Scenes;
using Cutfall.Platform.UI;

namespace Cutfall.Widgets;

/// <summary>Small builders for the widgets of the screens (canvas units, origin at the centre).</summary>
public static class Ui
{
    public static readonly Rgba Panel = new(28, 32, 58, 215);
    public static readonly Rgba Accent = new(255, 190, 60);
    public static readonly Rgba Positive = new(92, 196, 120);
    public static readonly Rgba ButtonFace = new(70, 86, 150);
    public static readonly Rgba TextColor = new(255, 255, 255);

    public static SceneObject Node(SceneObject parent, string name, Vector2 position)
    {
        var node = parent.CreateChild(name);
        node.Transform.LocalPosition = new Vector3(position, 0f);
        return node;
    }

    public static Image Image(SceneObject parent, string name, Vector2 position, Vector2 size, Rgba color,
        ImageShape shape = ImageShape.RoundedRectangle, string icon = "")
    {
        var node = Node(parent, name, position);
        return node.AddComponent<Image>(i =>
        {
            i.Size = size;
            i.Color = color;
            i.Shape = icon.Length > 0 ? ImageShape.Icon : shape;
            i.Icon = icon;
        });
    }

    public static Text Text(SceneObject parent, string name, string value, Vector2 position, float fontSize,
        Rgba? color = null, float width = 1000f)
    {
        var node = Node(parent, name, position);
        return node.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Size = new Vector2(width, fontSize * 1.3f);
            t.Color = color ?? TextColor;
        });
    }

    /// <summary>A button with a rounded face and, optionally, a centred icon and label.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, Rgba face,
        Action onClick, string icon = "", string label = "", float labelSize = 56f)
    {
        var image = Image(parent, name, position, size, face);
        var button = image.Object.AddComponent<Button>(b => b.Size = size);
        button.Clicked += onClick;
        if (icon.Length > 0) Image(image.Object, "Icon", Vector2.Zero, size * 0.62f, Rgba.White, icon: icon);
        if (label.Length > 0) Text(image.Object, "Label", label, Vector2.Zero, labelSize, width: size.X);
        return button;
    }

    /// <summary>A round button whose children 0 and 1 are its on and off pictures.</summary>
    public static Button Switch(SceneObject parent, string name, Vector2 position, string onIcon, string offIcon, Action onClick,
        float diameter = 130f)
    {
        var size = new Vector2(diameter, diameter);
        var image = Image(parent, name, position, size, ButtonFace, ImageShape.Circle);
        var button = image.Object.AddComponent<Button>(b => b.Size = size);
        button.Clicked += onClick;
        Image(image.Object, "On", Vector2.Zero, size * 0.6f, Rgba.White, icon: onIcon);
        Image(image.Object, "Off", Vector2.Zero, size * 0.6f, Rgba.White, icon: offIcon).Object.SetActive(false);
        return button;
    }

    /// <summary>A full-screen screen object: a transparent panel that screens switch on and off.</summary>
    public static SceneObject Screen(SceneObject canvas, string name) => Node(canvas, name, Vector2.Zero);

    /// <summary>A screen over the level: a full-screen backdrop that takes the pointer, and a title.</summary>
    public static SceneObject Overlay(SceneObject canvas, string name, Rgba backdrop, string title, float titleY, float titleSize)
    {
        var screen = Screen(canvas, name);
        Image(screen, "Backdrop", Vector2.Zero, CanvasSize.Screen.Size, backdrop, ImageShape.Rectangle).BlocksPointer = true;
        Text(screen, "Title", title, new Vector2(0f, titleY), titleSize, Accent);
        return screen;
    }

    /// <summary>A row of three stars <paramref name="size"/> units wide each, <paramref name="gap"/> apart, the middle one raised a little.</summary>
    public static StarRow Stars(SceneObject parent, string name, Vector2 position, float size, float gap)
    {
        var node = Node(parent, name, position);
        var images = new List<Image>();
        for (int i = 0; i < 3; i++)
            images.Add(Image(node, "Star" + (i + 1), new Vector2((i - 1) * (size + gap), i == 1 ? size * 0.15f : 0f), new Vector2(size, size), StarRow.Dim, icon: "star"));
        return node.AddComponent<StarRow>(r => r.stars = images);
    }
}
