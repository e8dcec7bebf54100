using System.Reactive.Disposables;

namespace Toravel.Pelorus;

/// <summary>A card with the stickers of a pack. Choosing one closes it, and so does a click beside it.</summary>
[Injectable]
internal sealed class ChooseStickerPresenter(
    SceneObject card,
    Button outside,
    IReadOnlyList<(Button Button, Image Picture)> items
) : Component
{
    [Inject]
    private readonly IResources resources = null!;

    [Inject]
    private readonly ProductCatalogue products = null!;

    private readonly PopOut pop = new(card);
    private string? packId;
    private Action<string?>? handler;

    public void Init(string packId)
    {
        ArgumentException.ThrowIfNullOrEmpty(packId);
        this.packId = packId;
        foreach (var (index, item) in items.Index())
        {
            item.Picture.Sprite = Stickers.FindSprite(resources, packId, index + 1, products);
        }
    }

    public bool IsOpen => outside.Owner.Active;

    /// <param name="onChosen">Gets the sticker's id, or null when there is no pack.</param>
    /// <returns>A handle that closes the card.</returns>
    public IDisposable Show(Action<string?> onChosen)
    {
        handler = onChosen;
        outside.Owner.Active = true;
        card.GetOrAddComponent<AlphaGroup>().BlocksPointer = true;
        pop.Show();
        return Disposable.Create(Hide);
    }

    protected override void OnWake()
    {
        outside.Clicked += Hide;
        foreach (var (index, item) in items.Index())
        {
            item.Button.Clicked += () => Choose(index + 1);
        }
    }

    private void Choose(int number)
    {
        var onChosen = handler;
        Hide();
        onChosen?.Invoke(packId is null ? null : Stickers.GetId(packId, number));
    }

    private void Hide()
    {
        handler = null;
        outside.Owner.Active = false;

        // The card takes a moment to go, in which a double click would choose again.
        card.GetOrAddComponent<AlphaGroup>().BlocksPointer = false;
        pop.Hide();
    }
}
