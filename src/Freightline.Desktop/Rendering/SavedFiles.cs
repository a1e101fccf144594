using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Freightline.Desktop.Rendering;

/// <summary>
/// Every file the window library writes passes through here, and only the ones the game asked for
/// are written. The library has its own F12 screenshot (and Ctrl+F12 recording) into the working
/// folder with no switch to turn it off; refusing its writes leaves F12 with exactly one file, ours.
/// </summary>
internal static unsafe class SavedFiles
{
    private static string? _expected, _dataFolder, _failure;

    public static void Install() => Raylib.SetSaveFileDataCallback(&Save);

    /// <summary>Runs <paramref name="export"/>, letting the library write <paramref name="path"/> and nothing else meanwhile.</summary>
    public static bool Write(string path, string dataFolder, Func<bool> export, out string? failure)
    {
        _expected = path;
        _dataFolder = dataFolder;
        _failure = null;
        try
        {
            bool ok = export();
            failure = ok ? null : _failure ?? "the picture could not be made";
            return ok;
        }
        finally
        {
            _expected = _dataFolder = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static CBool Save(sbyte* fileName, void* data, int size)
    {
        var name = Marshal.PtrToStringUTF8((IntPtr)fileName);
        if (_expected is null || name != _expected || size < 0) return false;
        try
        {
            OutputFiles.Write(name, new ReadOnlySpan<byte>(data, size), _dataFolder!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failure = e.Message;
            return false;
        }
    }
}
