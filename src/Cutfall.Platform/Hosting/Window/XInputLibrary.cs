using System.Runtime.InteropServices;

namespace Cutfall.Platform.Hosting.Window;

/// <summary>The calls into the X input extension library (Linux) that select raw pointer events.</summary>
internal static partial class XInputLibrary
{
    public const string Name = "libXi.so.6";

    /// <summary>Raw button events, as numbered by the extension; their selection masks are 4 bytes.</summary>
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;
    public const int MaskLength = 4;

    /// <summary>The device id that selects the events of every master device.</summary>
    public const int AllMasterDevices = 1;

    /// <summary>Tells the server the version the client speaks; answers the version it will use. Zero on success.</summary>
    [LibraryImport(Name, EntryPoint = "XIQueryVersion")]
    public static partial int QueryVersion(nint display, ref int major, ref int minor);

    /// <summary>Selects events on <paramref name="window"/>; zero on success.</summary>
    [LibraryImport(Name, EntryPoint = "XISelectEvents")]
    public static unsafe partial int SelectEvents(nint display, nuint window, EventMask* masks, int count);

    /// <summary>Xlib's XIEventMask.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public unsafe struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }
}
