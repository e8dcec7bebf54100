namespace Toravel.UI.Kit;

/// <summary>An amount of coins or stars that can roll to its new value.</summary>
public sealed class AmountCounter : Component
{
    private Tween? roll;
    private long shown;
    private long value;

    public required Label Text { get; init; }

    /// <summary>Where flying coins and stars land.</summary>
    public required SceneObject Icon { get; init; }

    /// <summary>Setting it shows the amount at once.</summary>
    public long Value
    {
        get => value;
        set
        {
            roll?.Kill();
            Show(this.value = value);
        }
    }

    public void CountTo(long amount, float duration = Motion.Count)
    {
        roll?.Kill();
        var from = shown;
        value = amount;
        roll = Tween
            .Value(0, 1, duration, share => Show(from + (long)Math.Round((amount - from) * (double)share)))
            .WithEase(Ease.OutCubic)
            .WithTarget(this);
    }

    protected override void OnWake() => Show(shown);

    private void Show(long amount) => Text.Text = (shown = amount).ToString("N0", KitHooks.Current.GetCulture());
}
