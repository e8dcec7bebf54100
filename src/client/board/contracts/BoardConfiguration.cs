namespace Toravel.Pelorus;

/// <summary>How a board behaves on screen. Each read of a preset makes a new instance.</summary>
internal sealed class BoardConfiguration
{
    private const float MinMoveSpeed = 0.1f;

    public static BoardConfiguration Default => new();

    public static BoardConfiguration Pro =>
        new()
        {
            MoveSpeed = 6,
            MoveSound = false,
            DownSound = true,
            ExpandBoard = true,
        };

    /// <summary>In squares a second.</summary>
    public float MoveSpeed
    {
        get;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, MinMoveSpeed);
            field = value;
        }
    } = 3;

    /// <summary>A piece sounds while it slides.</summary>
    public bool MoveSound { get; set; } = true;

    /// <summary>A piece sounds when it lands.</summary>
    public bool DownSound { get; set; }

    public bool AllowDrag { get; set; } = true;

    public bool ExpandBoard { get; set; }
}
