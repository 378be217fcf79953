namespace Cutfall.Platform.Services;

/// <summary>Opens web addresses outside the game.</summary>
public interface IBrowser
{
    /// <summary>Opens <paramref name="url"/>; false when it was refused or could not be opened.</summary>
    bool Open(string url);
}
