namespace GameClient;

/// <summary>The counts of an activity task's checker, kept in the activity's statistics.</summary>
public class ActivityTaskStat(ActivityInfo activity) : ITaskStat
{
    public ActivityInfo Activity { get; } = activity;

    public virtual Dictionary<string, long> Root => Activity.StatValue;

    // TODO(activities): the held "Activity"/"SetTaskStat" [activity ID, key, value] write, merged in the send queue
    public virtual void SetStat(string key, object value) =>
        Root[key] = Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture);

    public virtual object? GetStat(string key) => Root.TryGetValue(key, out var value) ? (object)value : 0;
}
