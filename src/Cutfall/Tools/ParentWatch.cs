using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Cutfall.Tools;

/// <summary>
/// Ends a child of <see cref="ChildProcess"/> when its parent ends, however the parent ends (a kill included): the
/// child is told its parent's process id, and twice a second looks whether it still has that parent; a child left
/// behind is handed to another process, and then kills itself. Linux and macOS (getppid(2)); elsewhere nothing.
/// </summary>
public static class ParentWatch
{
    /// <summary>Set to the parent's process id in a child's environment by <see cref="ChildProcess.SelfStartInfo"/>.</summary>
    public const string Variable = "CUTFALL_EXIT_WITH_PARENT";

    [ProcessWide("the watch of this process's parent, started once before any game is built")]
    private static Timer? _watch;

    /// <summary>Starts the watch when this process is such a child; does nothing otherwise.</summary>
    public static void StartIfChild()
    {
        if (OperatingSystem.IsWindows()
            || !int.TryParse(Environment.GetEnvironmentVariable(Variable), NumberStyles.None, CultureInfo.InvariantCulture, out int parent))
            return;
        _watch = new Timer(_ =>
        {
            if (GetParentId() != parent) Process.GetCurrentProcess().Kill();
        }, null, TimeSpan.Zero, TimeSpan.FromMilliseconds(500));
    }

    [DllImport("libc", EntryPoint = "getppid")]
    private static extern int GetParentId();
}
