namespace Cutfall.Platform.UI;

public enum TextAlign
{
    Center,
    Left,
    Right,
}

/// <summary>A line or block of text, drawn centred on its widget rectangle unless aligned otherwise.</summary>
public sealed class Text : Graphic
{
    public string Value { get; set; } = "";

    /// <summary>Font size in canvas units; default 64.</summary>
    public float FontSize { get; set; } = 64f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>Draws a soft dark outline behind the glyphs for contrast; default true.</summary>
    public bool Outline { get; set; } = true;
}
