using System.Runtime.InteropServices;
using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>
/// Hands what has been drawn so far to the driver without waiting for it. A software rasterizer only starts
/// filling pixels when its queued commands are flushed, so flushing part-way through a frame lets it fill the
/// first part while the game thread is still describing the rest, instead of all of it at the swap.
/// Raylib keeps its GL entry points in exported pointers; where they are not exported this does nothing.
/// </summary>
static unsafe class GlFlush
{
    // Where Raylib keeps the entry point; it is filled in when the window's context is made, so it is read at each call.
    static readonly nint* _slot = Find();

    /// <summary>True when a flush reaches the driver on this platform (with a window open).</summary>
    public static bool IsAvailable => _slot != null && *_slot != 0;

    /// <summary>
    /// Starts the driver on the GL commands issued so far. Raylib's own pending batch is left where it is, so
    /// what is drawn and in which order does not change.
    /// </summary>
    public static void Now()
    {
        if (!IsAvailable) return;
        ((delegate* unmanaged<void>)*_slot)();
    }

    static nint* Find()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            return NativeLibrary.TryGetExport(library, "glad_glFlush", out var slot) ? (nint*)slot : null;
        }
        catch (Exception e)
        {
            PlatformLog.Warning($"[Raylib] no early flush: {e.Message}");
            return null;
        }
    }
}
