using System.Text.Json;
using System.Text.Json.Serialization;

namespace Oxlane.Platform;

/// <summary>
/// The desktop's notification service. The game's channels and planned notifications live in a file of the data
/// folder, so the plan outlives the game, and a delivery run started by the user's scheduler shows what has come due.
/// Every call reads, changes and saves the file under a lock: the game and a delivery run never undo each other's work.
/// </summary>
public sealed partial class FileNotificationService : INotificationService
{
    public const string FileName = "notifications.json";
    const int MaxFileBytes = 1 << 20;
    static readonly TimeSpan lockPatience = TimeSpan.FromSeconds(5);

    readonly string path;
    readonly ErrorLog log;
    bool saveFailureReported;

    public FileNotificationService(string path, ErrorLog log)
    {
        this.path = Path.GetFullPath(path);
        this.log = log;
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

    public IReadOnlyList<PlannedNotification> ReadPending() => Read(plan => plan.Pending);

    public IReadOnlyList<NotificationChannel> ReadChannels() => Read(plan => plan.Channels);

    /// <summary>
    /// Takes down the notifications the game withdrew, then shows every planned one whose time has come and drops it
    /// from the plan. The plan is locked only while it is read or saved, never while the desktop is asked, so the game
    /// is not held up by a slow desktop; a second delivery run waits for this one. Each reminder leaves the plan as soon
    /// as it is shown, so a failure later in the run cannot show it twice; what the presenter throws ends the run with
    /// the rest of the plan kept, and is thrown on.
    /// </summary>
    public DeliveryReport Deliver(DateTime now, INotificationPresenter presenter)
    {
        using var oneRunAtATime = Lock(path + ".delivery.lock");
        var closed = 0;
        foreach (var id in Read(plan => plan.Withdrawn.ToArray()))
        {
            presenter.Close(id);
            Update(plan => plan.Withdrawn.Remove(id));
            closed++;
        }
        var shown = 0;
        foreach (var due in Read(plan => plan.Pending.FindAll(p => p.Notification.FireTime <= now)))
        {
            var (stillPlanned, channel) = Read(plan => (plan.Pending.Contains(due), plan.Channels.Find(c => c.Id == due.ChannelId)));
            if (!stillPlanned) continue;
            var id = presenter.Show(due.Notification, channel);
            // The game may have cancelled the plan while the desktop was showing this one: then it is withdrawn at once.
            Update(plan => (plan.Pending.Remove(due) ? plan.Displayed : plan.Withdrawn).Add(id));
            shown++;
        }
        return new DeliveryReport(shown, closed, Read(plan => plan.Pending.Count));
    }

    void Change(Action<Plan> change)
    {
        try
        {
            Update(change);
            saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (saveFailureReported) return;
            saveFailureReported = true;
            log.Error($"Reminder plan not saved to {path}: {e.Message}");
        }
    }

    T Read<T>(Func<Plan, T> read)
    {
        using var planLock = Lock(path + ".lock");
        return read(Load());
    }

    void Update(Action<Plan> change)
    {
        using var planLock = Lock(path + ".lock");
        var plan = Load();
        change(plan);
        Save(plan);
    }

    /// <summary>An exclusive lock on a file beside the plan: the game and a delivery run may both be at work.</summary>
    FileStream Lock(string lockPath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var deadline = DateTime.UtcNow + lockPatience;
        while (true)
        {
            try
            {
                return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(20);
            }
        }
    }

    Plan Load()
    {
        if (!File.Exists(path)) return new Plan();
        string problem;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                problem = "the file is too large";
            }
            else
            {
                var plan = JsonSerializer.Deserialize(File.ReadAllText(path), PlanJson.Default.Plan);
                if (plan != null) return plan;
                problem = "the file holds no plan";
            }
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        var aside = AtomicFile.KeepAside(path);
        log.Error($"Reminder plan {path} is damaged ({problem}); kept as {aside ?? "is"}, starting from an empty plan");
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
