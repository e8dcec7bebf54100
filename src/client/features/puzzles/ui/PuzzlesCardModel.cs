namespace Toravel.Pelorus;

/// <summary>The puzzles on the learn page: how many the player has solved. Puzzles never run out.</summary>
internal sealed class PuzzlesCardModel : TestCardModelBase
{
    public PuzzlesCardModel(IRenewableResource resource, int solved, ITestCardListener? listener = null)
        : base(TestType.Puzzles, Localization.GetString("Puzzles"), listener)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(solved);
        (Resource, Solved) = (resource ?? throw new ArgumentNullException(nameof(resource)), solved);
    }

    public override IRenewableResource Resource { get; }

    public int Solved { get; }

    protected override string GetState() =>
        "<sprite name=\"puzzle\" tint=1> " + Localization.GetPluralString("{0} solved", "{0} solved", Solved, Solved);
}
