namespace Toravel.Chess;

public interface IPgnParser
{
    /// <summary>The last event read: null before the first, and kept at the end of the input.</summary>
    IPgnEvent? Current { get; }

    /// <summary>Reads the next event, or returns false at the end of the input.</summary>
    bool Next();
}
