using Raylib_cs;

namespace Platform.RaylibBackend;

/// <summary>Writes the back buffer (the frame just drawn) to a PNG file, creating folders as needed.</summary>
static class ScreenshotWriter
{
    public static bool Save(string aPath)
    {
        if (string.IsNullOrWhiteSpace(aPath))
        {
            PlatformLog.Warning("[Raylib] screenshot needs a path");
            return false;
        }
        string full, target;
        try
        {
            full = Path.GetFullPath(aPath);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Raylib picks the format from the extension, so other names go through a temporary .png.
            target = full.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? full : full + ".tmp.png";
        }
        catch (Exception e)
        {
            PlatformLog.Warning($"[Raylib] cannot write screenshot '{aPath}': {e.Message}");
            return false;
        }

        var image = Raylib.LoadImageFromScreen();
        bool ok;
        try { ok = image.Width > 0 && Raylib.ExportImage(image, target); }
        finally { Raylib.UnloadImage(image); }
        if (!ok)
        {
            PlatformLog.Warning($"[Raylib] writing screenshot '{aPath}' failed");
            return false;
        }
        if (target == full) return true;
        try
        {
            File.Move(target, full, overwrite: true);
            return true;
        }
        catch (Exception e)
        {
            PlatformLog.Warning($"[Raylib] cannot move screenshot to '{aPath}': {e.Message}");
            return false;
        }
    }
}
