namespace Cutfall.Platform.Services;

/// <summary>Text files built into the game.</summary>
public interface ITextResources
{
    /// <summary>The text of the resource called <paramref name="name"/>, or null when there is none.</summary>
    string? Load(string name);
}
