using System.Text.Json;
using System.Text.Json.Serialization;

namespace Oxlane.Platform;

/// <summary>
/// The desktop's notification service. The game's channels and planned notifications live in a file of the data
/// folder, so the plan outlives the game, and a delivery run started by the user's scheduler shows what has come due.
/// Every change reads, changes and saves the file under a lock: the game and a delivery run never undo each other's work.
/// With a save writer the changes are written off the caller's thread, all those of one frame in one write.
/// </summary>
public sealed partial class FileNotificationService : INotificationService
{
    public const string FileName = "notifications.json";
    static readonly TimeSpan lockPatience = TimeSpan.FromSeconds(2);
    /// <summary>A delivery run waits longer for the one before it, which may be waiting on a slow desktop.</summary>
    static readonly TimeSpan deliveryPatience = TimeSpan.FromSeconds(10);

    readonly string path;
    readonly ErrorLog log;
    readonly SaveWriter? writer;
    readonly Action flush;
    readonly List<Action<Plan>> pendingChanges = new();
    bool saveFailureReported;
    /// <summary>Set once the plan is found unreadable: it is left as it is for the rest of the run.</summary>
    volatile bool leftAlone;

    /// <param name="writer">Where changes are written off the caller's thread; without one, each change is written at once.</param>
    public FileNotificationService(string path, ErrorLog log, SaveWriter? writer = null)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
        this.writer = writer;
        flush = Flush;
    }

    public string FilePath => path;

    /// <summary>
    /// Readies the plan's serializer, whose first use costs tens of milliseconds, without touching the file:
    /// start-up runs it on another thread while the first scene is built, before that scene reads the plan.
    /// </summary>
    public static void PrepareSerializer() =>
        JsonSerializer.Deserialize(JsonSerializer.Serialize(new Plan(), PlanJson.Default.Plan), PlanJson.Default.Plan);

    public void RegisterChannel(NotificationChannel channel) => Change(plan =>
    {
        plan.Channels.RemoveAll(c => c.Id == channel.Id);
        plan.Channels.Add(channel);
    });

    public void Send(ScheduledNotification notification, string channelId) =>
        Change(plan => plan.Pending.Add(new PlannedNotification(notification, channelId)));

    /// <summary>The game cannot reach the desktop itself: what is on display is taken down by the next delivery run.</summary>
    public void CancelAllDisplayed() => Change(plan =>
    {
        plan.Withdrawn.AddRange(plan.Displayed);
        plan.Displayed.Clear();
    });

    public void CancelAll() => Change(plan => plan.Pending.Clear());

    /// <summary>
    /// Removes the temporary files that killed saves of the plan left. Every save of the plan is made under its lock,
    /// so one taken here without waiting leaves no save in flight; while a delivery run holds it, they wait for the next start.
    /// </summary>
    public void RemoveLeftovers()
    {
        using var planLock = TryTakeNow(path + ".lock");
        if (planLock != null) AtomicFile.RemoveLeftovers(Path.GetDirectoryName(path)!, FileName);
    }

    static FileLock? TryTakeNow(string lockPath)
    {
        try
        {
            return FileLock.TryTake(lockPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public IReadOnlyList<PlannedNotification> ReadPending() => Read(plan => plan.Pending);

    public IReadOnlyList<NotificationChannel> ReadChannels() => Read(plan => plan.Channels);

    /// <summary>
    /// Takes down the notifications the game withdrew, then shows the latest planned one whose time has come and drops
    /// it and the earlier due ones from the plan. The plan is locked only while it is read or saved, never while the desktop is asked, so the game
    /// is not held up by a slow desktop; a second delivery run waits for this one. Each reminder leaves the plan as soon
    /// as it is shown, so a failure later in the run cannot show it twice; what the presenter throws ends the run with
    /// the rest of the plan kept, and is thrown on.
    /// </summary>
    public DeliveryReport Deliver(DateTime now, INotificationPresenter presenter)
    {
        using var oneRunAtATime = Lock(path + ".delivery.lock", deliveryPatience);
        var closed = 0;
        foreach (var id in Read(plan => plan.Withdrawn.ToArray()))
        {
            presenter.Close(id);
            Update(plan => plan.Withdrawn.Remove(id));
            closed++;
        }
        var shown = 0;
        var due = Read(plan => plan.Pending.FindAll(p => p.Notification.FireTime <= now));
        if (due.Count > 0)
        {
            // After days away several reminders are due at once; they say the same, so only the latest is shown.
            var latest = due.MaxBy(p => p.Notification.FireTime)!;
            Update(plan => plan.Pending.RemoveAll(p => p != latest && due.Contains(p)));
            var (stillPlanned, channel) = Read(plan => (plan.Pending.Contains(latest), plan.Channels.Find(c => c.Id == latest.ChannelId)));
            if (stillPlanned)
            {
                var id = presenter.Show(latest.Notification, channel);
                // The game may have cancelled the plan while the desktop was showing this one: then it is withdrawn at once.
                Update(plan => (plan.Pending.Remove(latest) ? plan.Displayed : plan.Withdrawn).Add(id));
                shown++;
            }
        }
        return new DeliveryReport(shown, closed, Read(plan => plan.Pending.Count));
    }

    void Change(Action<Plan> change)
    {
        if (leftAlone) return;
        if (writer == null)
        {
            Write(change);
            return;
        }
        lock (pendingChanges) pendingChanges.Add(change);
        writer.Schedule(flush);
    }

    void Flush()
    {
        Action<Plan>[] changes;
        lock (pendingChanges)
        {
            changes = pendingChanges.ToArray();
            pendingChanges.Clear();
        }
        if (changes.Length == 0) return;
        var written = Write(plan =>
        {
            foreach (var change in changes) change(plan);
        });
        if (written || leftAlone) return;
        // Tried again a little later, before any change made meanwhile: a full disk may have room by then.
        lock (pendingChanges) pendingChanges.InsertRange(0, changes);
        writer!.RetryLater(flush);
    }

    /// <summary>Makes the change on disk; false when it could not be written.</summary>
    bool Write(Action<Plan> change)
    {
        try
        {
            Update(change);
            if (saveFailureReported) log.Error($"Reminder plan saved to {path} again");
            saveFailureReported = false;
            return true;
        }
        catch (UnsafeLinkException e)
        {
            leftAlone = true;
            log.Notice($"Reminder plan not saved to {path}: {e.Message}; no reminders are planned this run",
                $"{FileName} is a link the game does not follow; no reminders are planned.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A plan left alone was reported when it was found so.
            if (saveFailureReported || leftAlone) return false;
            saveFailureReported = true;
            log.Notice($"Reminder plan not saved to {path}: {e.Message}", "Reminders could not be saved to the data folder.");
            return false;
        }
    }

    T Read<T>(Func<Plan, T> read)
    {
        // A folder that cannot take the lock file cannot take a new plan either: what is there is read as it stands.
        using var planLock = TryLock(path + ".lock");
        return read(Load() ?? new Plan());
    }

    void Update(Action<Plan> change)
    {
        using var planLock = Lock(path + ".lock");
        var plan = Load() ?? throw new IOException("the plan cannot be read, so it is left as it is");
        change(plan);
        Save(plan);
    }

    FileLock Lock(string lockPath, TimeSpan? patience = null)
    {
        NativeFile.CreateFolder(Path.GetDirectoryName(path)!);
        return FileLock.Take(lockPath, patience ?? lockPatience);
    }

    FileLock? TryLock(string lockPath)
    {
        try
        {
            return Lock(lockPath);
        }
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && e is not LockHeldException))
        {
            return null;
        }
    }

    /// <summary>The plan on disk, an empty one when there is none or it was kept aside, null when it cannot be read.</summary>
    Plan? Load()
    {
        var read = DataFile.Read(path);
        string problem;
        switch (read.Outcome)
        {
            case DataFileOutcome.Missing:
                return new Plan();
            case DataFileOutcome.Unreadable:
                if (!leftAlone)
                {
                    log.Notice($"Reminder plan {path} cannot be read ({read.Problem}); it is left as it is and no reminders are planned this run",
                        $"{FileName} cannot be read; it is left alone and no reminders are planned.");
                }
                leftAlone = true;
                return null;
            case DataFileOutcome.Refused:
                problem = read.Problem;
                break;
            default:
                try
                {
                    var plan = JsonSerializer.Deserialize(read.Content, PlanJson.Default.Plan);
                    if (plan != null) return plan;
                    problem = "the file holds no plan";
                }
                catch (JsonException e)
                {
                    problem = e.Message;
                }
                break;
        }
        var aside = AtomicFile.KeepAside(path);
        if (aside == null)
        {
            if (!leftAlone)
            {
                log.Notice($"Reminder plan {path} is damaged ({problem}) and cannot be moved aside; it is left as it is and no reminders are planned this run",
                    $"{FileName} is damaged; it is left alone and no reminders are planned.");
            }
            leftAlone = true;
            return null;
        }
        log.Notice($"Reminder plan {path} is damaged ({problem}); kept as {aside}, starting from an empty plan",
            $"{FileName} was damaged; it is kept aside and reminders are planned afresh.");
        return new Plan();
    }

    void Save(Plan plan) => AtomicFile.WriteAllText(path, JsonSerializer.Serialize(plan, PlanJson.Default.Plan));

    sealed class Plan
    {
        public List<NotificationChannel> Channels { get; init; } = new();
        public List<PlannedNotification> Pending { get; init; } = new();
        /// <summary>Ids the desktop gave the notifications shown and not yet withdrawn.</summary>
        public List<uint> Displayed { get; init; } = new();
        /// <summary>Ids of shown notifications the game wants taken down.</summary>
        public List<uint> Withdrawn { get; init; } = new();
    }

    [JsonSourceGenerationOptions(
        PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
        WriteIndented = true,
        UseStringEnumConverter = true,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true)]
    [JsonSerializable(typeof(Plan))]
    sealed partial class PlanJson : JsonSerializerContext
    {
    }
}
