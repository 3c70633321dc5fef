namespace Platform;

/// <summary>Delivers a clip event to the receivers on an object; a receiver that throws is logged and skipped.</summary>
internal static class AnimationEventDispatch
{
    [ThreadStatic] static List<IAnimationEventReceiver>? _buffer;

    public static void Send(Component aSource, string aEvent, Action<string>? aCallback)
    {
        if (aSource.IsDestroyed) return;
        var buffer = _buffer ??= new List<IAnimationEventReceiver>(8);
        int start = buffer.Count; // events may nest when a receiver plays another clip
        aSource.SceneObject.GetComponents(buffer);
        for (int i = start; i < buffer.Count; i++)
        {
            var receiver = buffer[i];
            if (receiver is Component c && (c.IsDestroyed || !c.Enabled)) continue;
            try { receiver.OnAnimationEvent(aEvent); }
            catch (Exception e) { PlatformLog.Error($"[Animation] receiver {receiver.GetType().Name} threw on '{aEvent}': {e}"); }
        }
        buffer.RemoveRange(start, buffer.Count - start);
        if (aCallback == null) return;
        try { aCallback(aEvent); }
        catch (Exception e) { PlatformLog.Error($"[Animation] event callback threw on '{aEvent}': {e}"); }
    }
}
