namespace Toravel.Pelorus;

/// <summary>The result codes that popups share. A popup's own codes count from a base far from these.</summary>
internal static class DialogResult
{
    public const int Base = 0;
    public const int Ok = 1;
    public const int Cancel = 2;
    public const int Retry = 3;
    public const int Continue = 4;
    public const int Update = 5;
    public const int Quit = 6;
    public const int NoCoins = 10;
    public const int Shop = 11;
    public const int Analyze = 100;
    public const int Rematch = 200;
    public const int PlayAgain = 201;
}
