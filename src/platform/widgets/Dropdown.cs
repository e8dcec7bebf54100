namespace Toravel.Platform;

public sealed record DropdownOption(string Text, Sprite? Image = null);

/// <summary>Shows the chosen option, and on a click a list of all of them over the rest of the screen.</summary>
public sealed class Dropdown : Selectable, IClickHandler
{
    private int selected = -1;
    private SceneObject? list;

    public event Action<int>? ValueChanged;

    public Label? Caption { get; init; }

    public Image? CaptionImage { get; init; }

    /// <summary>Builds the background of the open list. The dropdown sizes it and puts the rows in.</summary>
    public required Func<SceneObject> PanelTemplate { get; init; }

    /// <summary>Builds a row that has a height and a <see cref="Button"/>, told whether it is the chosen one.</summary>
    public required Func<DropdownOption, bool, SceneObject> RowTemplate { get; init; }

    public float MaxListHeight { get; init; } = 720;

    /// <summary>New options keep the chosen index.</summary>
    public IReadOnlyList<DropdownOption> Options
    {
        get;
        set
        {
            field = value ?? [];
            Hide();
            ShowChoice();
        }
    } = [];

    /// <summary>The index of the chosen option; -1 for none. It may be set before the options are.</summary>
    public int Value
    {
        get => selected;
        set
        {
            var previous = selected;
            SetValueWithoutNotify(value);
            if (selected != previous)
            {
                ValueChanged?.Invoke(selected);
            }
        }
    }

    public DropdownOption? SelectedOption => Options.ElementAtOrDefault(selected);

    public bool IsExpanded => list is not null;

    public void SetValueWithoutNotify(int value)
    {
        selected = Math.Max(-1, value);
        ShowChoice();
    }

    public void Show()
    {
        if (list is null && IsActiveAndEnabled && IsInteractable && Options.Count > 0)
        {
            list = DropdownList.Open(this);
        }
    }

    public void Hide()
    {
        list?.Active = false;
        list?.Destroy();
        list = null;
    }

    public void OnClick(PointerEvent pointer) => Show();

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowChoice();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void ShowChoice()
    {
        Caption?.Text = SelectedOption?.Text;
        CaptionImage?.Sprite = SelectedOption?.Image;
    }
}
