namespace Toravel.Pelorus;

/// <summary>A play's record after an operation.</summary>
internal interface IPlayResult
{
    IPlayData Play { get; }
}

internal record PlayResult(IPlayData Play) : PlayAnswer<IPlayData>(Play), IPlayResult, IValidable
{
    public sealed override string ToString() => $"{Play.Id} at {Play.Fen}";
}
