/*
 * Declares the SDL functions the desktop engine calls and decides which library file they bind to.
 * The static constructor registers Resolve for the whole assembly before the first call here, and
 * Resolve tries the platform's file names in turn. When none loads, the runtime's own search
 * follows; a call that still finds no library throws DllNotFoundException, which callers such as
 * the event watches catch.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Pebblekin.Engine.Desktop;

/// <summary>
/// The few SDL calls MonoGame does not expose: display mode, DPI and the screen saver. SDL is
/// the library MonoGame itself loaded, found under its platform file name.
/// </summary>
internal static unsafe partial class SdlNative
{
    private const string Library = "SDL2";

    /// <summary>
    /// The runtime accepts one resolver per assembly and throws on a second, so any other native
    /// library needing special lookup has to go through Resolve too.
    /// </summary>
    static SdlNative() => NativeLibrary.SetDllImportResolver(typeof(SdlNative).Assembly, Resolve);

    /// <summary>
    /// SDL writes straight into this memory, so field order and sizes must match its own struct.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    public struct Rect
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }

    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds")]
    public static partial int GetDisplayUsableBounds(int displayIndex, out Rect rect);

    [StructLayout(LayoutKind.Sequential)]
    public struct Version
    {
        public byte Major;
        public byte Minor;
        public byte Patch;
    }

    /// <summary>The version of the SDL library loaded, not the one built against.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_GetVersion")]
    public static partial void GetVersion(out Version version);

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentDisplayMode")]
    public static partial int GetCurrentDisplayMode(int displayIndex, out DisplayMode mode);

    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayDPI")]
    public static partial int GetDisplayDpi(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex")]
    public static partial int GetWindowDisplayIndex(IntPtr window);

    [LibraryImport(Library, EntryPoint = "SDL_SetHint", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.I4)]
    public static partial int SetHint(string name, string value);

    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    /// <summary>
    /// SDL removes a watch only when both filter and userData match those it was added with, so a
    /// handle passed as userData must stay allocated until this returns.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static partial void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [LibraryImport(Library, EntryPoint = "SDL_DisableScreenSaver")]
    public static partial void DisableScreenSaver();

    [LibraryImport(Library, EntryPoint = "SDL_EnableScreenSaver")]
    public static partial void EnableScreenSaver();

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        // Zero hands other names, such as libc, back to the runtime's default lookup.
        if (name != Library) return IntPtr.Zero;
        // Searches relative to MonoGame's assembly to reach the copy MonoGame uses; a second copy
        // would have separate state and not know its window.
        foreach (var candidate in FileNames())
            if (NativeLibrary.TryLoad(candidate, typeof(Microsoft.Xna.Framework.Game).Assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }

    private static string[] FileNames() =>
        OperatingSystem.IsWindows() ? ["SDL2.dll"]
        : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
        : ["libSDL2-2.0.so.0", "libSDL2.so"];
}
