namespace Oxlane.Platform;

/// <summary>
/// Runs custom actions over time with an ease. Steps arrive during the frame update with the target and the eased time.
/// A tween of duration 0 gets one step at eased time 1 in the next update, then completes.
/// </summary>
public sealed class TweenService
{
    readonly List<Tween> running = new();
    readonly Stack<Tween> spare = new();
    int nextId = 1;
    bool updating;

    public int RunningCount => running.Count;

    public Tween Create(Node? target, float duration, Action<Node?, float> step)
    {
        var tween = spare.Count > 0 ? spare.Pop() : new Tween();
        tween.Id = nextId++;
        if (nextId == int.MaxValue) nextId = 1;
        tween.Target = target;
        tween.Duration = Math.Max(0, duration);
        tween.Elapsed = 0;
        tween.Step = step;
        tween.Completion = null;
        tween.EaseFunction = Ease.Get(EaseType.Linear);
        tween.IgnoresTimeScale = false;
        tween.Alive = true;
        running.Add(tween);
        return tween;
    }

    public bool IsRunning(int id) => Find(id) != null;

    /// <summary>Stops a tween by id without its completion handler; with bringToCompletion it gets one last step at its end first.</summary>
    public void Stop(int id, bool bringToCompletion = false)
    {
        var tween = Find(id);
        if (tween == null) return;
        tween.Alive = false;
        if (bringToCompletion)
        {
            tween.Elapsed = tween.Duration;
            tween.Step?.Invoke(tween.Target, tween.EasedTime());
        }
        if (!updating) Compact();
    }

    Tween? Find(int id)
    {
        if (id == -1) return null;
        foreach (var tween in running)
        {
            if (tween.Alive && tween.Id == id) return tween;
        }
        return null;
    }

    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        updating = true;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.Alive) continue;
            tween.Elapsed = Math.Min(tween.Duration, tween.Elapsed + (tween.IgnoresTimeScale ? unscaledDeltaTime : deltaTime));
            var done = tween.Elapsed >= tween.Duration;
            try
            {
                tween.Step?.Invoke(tween.Target, tween.EasedTime());
                if (done && tween.Alive)
                {
                    tween.Alive = false;
                    tween.Completion?.Invoke(tween.Target);
                }
            }
            catch (Exception e)
            {
                tween.Alive = false;
                World.Report(e, tween.Target);
            }
        }
        updating = false;
        Compact();
    }

    void Compact()
    {
        for (var i = running.Count - 1; i >= 0; i--)
        {
            var tween = running[i];
            if (tween.Alive) continue;
            running.RemoveAt(i);
            tween.Step = null;
            tween.Completion = null;
            tween.Target = null;
            spare.Push(tween);
        }
    }

    internal void Clear()
    {
        running.Clear();
    }
}
