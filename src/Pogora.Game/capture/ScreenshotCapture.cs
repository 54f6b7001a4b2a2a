/*
 * Coroutines started on the calling component, which also supplies the engine services and the
 * log. The capture service reports through a callback, so the path is used there and not after the
 * call returns. Share passes a saved path to the share sheet and shows the notice; Save only logs
 * it.
 */
using System.Collections;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The share and save routines both screenshot components run: each waits for the end of the frame first.</summary>
internal static class ScreenshotCapture
{
    public const string SaveName = "pogora screenshot";

    public static IEnumerator Share(Component owner, string fileName, string message, CaptureNotice? notice)
    {
        // In the editor a share becomes a plain save: fileName, message and notice go unused, and
        // the picture is taken under SaveName.
        if (owner.Engine.Application.IsEditor)
        {
            yield return Save(owner);
            yield break;
        }
        yield return WaitForEndOfFrame.Instance;
        var captures = owner.Engine.Services.TryGet<ICaptures>();
        if (captures is null)
            yield break;
        captures.SaveScreenshot(fileName, (path, error) =>
        {
            if (path is null)
            {
                owner.Log.Warning("screenshot not saved: " + error);
                return;
            }
            owner.Engine.Services.TryGet<IShareSheet>()?.ShareFile(path, message, "");
            notice?.Show(MyGif.ScreenshotNotice);
        });
    }

    public static IEnumerator Save(Component owner)
    {
        yield return WaitForEndOfFrame.Instance;
        owner.Engine.Services.TryGet<ICaptures>()?.SaveScreenshot(SaveName, (path, error) =>
        {
            if (path is not null)
                owner.Log.Info("screenshot saved in : " + path);
            else
                owner.Log.Warning("screenshot not saved: " + error);
        });
    }
}
