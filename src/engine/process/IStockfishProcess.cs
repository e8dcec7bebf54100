namespace Toravel.Engine;

/// <summary>The chess engine, wherever it runs.</summary>
public interface IStockfishProcess
{
    /// <summary>A description of the engine.</summary>
    string Info();

    void Start(IOutputListener listener);

    void Quit();

    /// <summary>Sends one line, given without its line end.</summary>
    void Command(string command);
}

public interface IOutputListener
{
    /// <summary>Takes the next piece of the engine's output, on any thread. Pieces may be cut anywhere.</summary>
    void OnOutputReceived(string output);
}
