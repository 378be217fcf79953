using Cutfall.Platform.Logging;

namespace Cutfall.Levels;

/// <summary>
/// A content file that cannot be used: names the file, the field and what is wrong. The message shows them escaped
/// and cut (they may quote the file's own text); the properties hold them as given.
/// </summary>
public sealed class LevelFormatException(string file, string field, string problem)
    : Exception($"{LogText.Escape(file)}: {(field.Length == 0 ? "" : LogText.Escape(field) + ": ")}{LogText.Escape(problem, 1000)}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Problem { get; } = problem;
}
