namespace Toravel.Platform;

/// <summary>Tweens on one timeline. Set a tween up fully before adding it.</summary>
public sealed class Sequence() : Tween(0, Ease.Linear)
{
    private readonly List<(float Start, Tween Tween)> entries = [];
    private float lastAppended;
    private double position;

    /// <summary>Plays the tween after everything added so far.</summary>
    public Sequence Append(Tween tween) => Insert(lastAppended = Duration, tween);

    /// <summary>Plays the tween together with the last one appended.</summary>
    public Sequence Join(Tween tween) => Insert(lastAppended, tween);

    public Sequence AppendInterval(float seconds) => Append(Wait(seconds));

    public Sequence AppendCallback(Action callback) => Append(Wait(0).OnComplete(callback));

    public Sequence InsertCallback(float time, Action callback) => Insert(time, Wait(0).OnComplete(callback));

    /// <summary>Plays the tween from a time in seconds.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        tween.Nest();
        entries.Insert(entries.FindLastIndex(entry => entry.Start <= time) + 1, (time, tween));
        Duration = Math.Max(Duration, time + tween.TotalDuration);
        return this;
    }

    private protected override bool HasLostItsTargets =>
        entries.Exists(entry => entry.Tween.Target is not null)
        && entries.TrueForAll(entry => entry.Tween.Target is null || entry.Tween.IsTargetGone);

    /// <summary>
    /// Without a target of its own, it can be seen while anything that its tweens move can, or while one of them does
    /// what cannot be told (sets a value or calls back); waits count for nothing.
    /// </summary>
    internal override bool? IsSeen =>
        Target is not null ? base.IsSeen
        : entries.Exists(entry => entry.Tween.IsSeen ?? !entry.Tween.TakesOnlyTime) ? true
        : entries.Exists(entry => entry.Tween.IsSeen == false) ? false
        : null;

    // At the end everything must complete, however the times were rounded.
    private protected override void Apply(float progress) =>
        MoveTo(progress >= 1 ? double.PositiveInfinity : progress * Duration);

    private protected override void Rewind() => MoveTo(-1);

    private protected override void End() => entries.ForEach(entry => entry.Tween.Kill());

    private void MoveTo(double time)
    {
        var backward = time < position;
        position = time;
        for (var i = 0; i < entries.Count && IsActive; i++)
        {
            var (start, tween) = entries[backward ? entries.Count - 1 - i : i];
            if (backward ? time < start + tween.TotalDuration : !tween.IsComplete)
            {
                tween.Seek(time - start, backward);
            }
        }
    }
}
