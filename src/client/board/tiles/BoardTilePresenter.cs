/*
 * Keeps the state of one board square in a single immutable value and switches overlay fragments
 * on and off to match it. A property setter copies that value with one part changed, and only a
 * real difference runs the update method that belongs to it. The update methods read the state
 * back through the properties, so the new value must be stored before they run. Enabling and
 * resetting run them all, whatever has changed.
 */
using System.Numerics;
using Toravel.Chess;

namespace Toravel.Pelorus;

/// <summary>A square, which turns its flags into overlays.</summary>
internal sealed class BoardTilePresenter(SpriteRenderer renderer) : DisposableComponent, IManagedBoardTilePresenter
{
    private Flags flags;

    public required BoardTileFragment Last { get; init; }
    public required BoardTileFragment Highlight { get; init; }
    public required BoardTileFragment HighlightCross { get; init; }

    /// <summary>Shared by the selection and the valid-move help: the later change decides.</summary>
    public required BoardTileFragment Select { get; init; }
    public required BoardTileFragment PreMoveHighlight { get; init; }
    public required BoardTileFragment PreMoveSelect { get; init; }
    public required BoardTileFragment CapturedPreMove { get; init; }
    public required BoardTileFragment BadFlash { get; init; }
    public required BoardTileFragment FailStatus { get; init; }
    public required BoardTileFragment SuccessStatus { get; init; }

    public GameColor Color { get; private set; }

    public Vector2 WorldPosition
    {
        get => Owner.WorldPosition;
        set => Owner.WorldPosition = value;
    }

    public HighlightingType Highlighting
    {
        get => flags.Highlighting;
        set => Change(flags with { Highlighting = value }, UpdateHighlight);
    }

    public bool IsSelected
    {
        get => flags.IsSelected;
        set => Change(flags with { IsSelected = value }, UpdateHighlight);
    }

    public bool IsLast
    {
        get => flags.IsLast;
        set => Change(flags with { IsLast = value }, UpdateHighlight);
    }

    public bool IsPreMove
    {
        get => flags.IsPreMove;
        set => Change(flags with { IsPreMove = value }, UpdateHighlight);
    }

    public bool IsLastPreMove
    {
        get => flags.IsLastPreMove;
        set => Change(flags with { IsLastPreMove = value }, UpdateHighlight);
    }

    public bool IsCapturedPreMove
    {
        get => flags.IsCapturedPreMove;
        set => Change(flags with { IsCapturedPreMove = value }, UpdateHighlight);
    }

    public bool IsValidMove
    {
        get => flags.IsValidMove;
        set => Change(flags with { IsValidMove = value }, UpdateValidMove);
    }

    public ValidationStatus ValidationResult
    {
        get => flags.ValidationResult;
        set => Change(flags with { ValidationResult = value }, UpdateValidation);
    }

    /// <summary>
    /// The colour check runs before either assignment, so if it throws, both the colour and the
    /// sprite stay as they were.
    /// </summary>
    public void Initialize(GameColor color, Sprite? sprite) =>
        (Color, renderer.Sprite) = (color.IsNotInvalid(), sprite);

    /// <summary>
    /// No flag stands behind the flash, so a reset does not stop it. The fragment ignores an equal
    /// value, so a call while it is still active does not restart it.
    /// </summary>
    public void Bad() => BadFlash.IsActive = true;

    public void Reset()
    {
        flags = default;
        UpdateAll();
    }

    protected override void OnEnable() => UpdateAll();

    private void Change(Flags changed, Action update)
    {
        if (flags != changed)
        {
            flags = changed;
            update();
        }
    }

    private void UpdateAll()
    {
        UpdateHighlight();
        UpdateValidation();
        UpdateValidMove();
    }

    private void UpdateHighlight()
    {
        // The mark picks at most one overlay, and a null mark matches none of them.
        var mark = GetMark();
        Last.IsActive = IsLast;
        Highlight.IsActive = mark == Highlight;
        HighlightCross.IsActive = mark == HighlightCross;
        Select.IsActive = mark == Select;
        // The last premove lights this overlay beside the mark: with IsLastPreMove and Normal
        // highlighting, on a square that is neither selected nor a premove, both this and
        // Highlight are on.
        PreMoveSelect.IsActive = IsLastPreMove || mark == PreMoveSelect;
        PreMoveHighlight.IsActive = mark == PreMoveHighlight;
        CapturedPreMove.IsActive = mark == CapturedPreMove;
    }

    /// <summary>
    /// The first matching arm wins, so their order is the priority: selection beats highlighting,
    /// even None, and a premove beats Normal and Cross. A captured premove highlighted as Cross
    /// gets CapturedPreMove, and once selected it gets PreMoveSelect. An unknown highlighting
    /// throws only when neither selection nor premove has decided.
    /// </summary>
    private BoardTileFragment? GetMark() =>
        Highlighting switch
        {
            _ when IsSelected => IsPreMove ? PreMoveSelect : Select,
            HighlightingType.None => null,
            _ when IsPreMove => IsCapturedPreMove ? CapturedPreMove : PreMoveHighlight,
            HighlightingType.Normal => Highlight,
            HighlightingType.Cross => HighlightCross,
            var highlighting => throw new ArgumentOutOfRangeException(nameof(highlighting)),
        };

    private void UpdateValidMove() => Select.IsActive = IsValidMove;

    private void UpdateValidation()
    {
        FailStatus.IsActive = ValidationResult == ValidationStatus.Failure;
        SuccessStatus.IsActive = ValidationResult == ValidationStatus.Success;
    }

    /// <summary>
    /// Equality by value over the whole set lets Change recognise a setter call that alters
    /// nothing.
    /// </summary>
    private readonly record struct Flags(
        HighlightingType Highlighting,
        bool IsSelected,
        bool IsLast,
        bool IsValidMove,
        bool IsPreMove,
        bool IsLastPreMove,
        bool IsCapturedPreMove,
        ValidationStatus ValidationResult
    );
}
