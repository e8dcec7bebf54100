namespace Toravel.Pelorus;

/// <param name="PackId">The pack's store id.</param>
/// <param name="OnChosen">Gets the phrase's number, from 1.</param>
internal sealed record PhraseChoice(string PackId, Action<int> OnChosen);

/// <summary>Fills its object with a button for each phrase of a pack.</summary>
[Injectable]
internal sealed class ChoosePhrasePresenter : ContentView<PhraseChoice>
{
    private const int Columns = 2;

    [Inject]
    private readonly GamePhrases phrases = null!;

    protected override void Refresh(PhraseChoice? content)
    {
        Owner.Children.ToList().ForEach(old => old.DestroyNow());
        if (content is null || phrases.ForStoreSpecificId(content.PackId) is not { } pack)
        {
            return;
        }

        var buttons = Enumerable
            .Range(1, pack.Phrases.Count)
            .Select(number => PhraseButton(pack.GetLocalizedPhrase(number), () => content.OnChosen(number)));
        Owner.With(buttons.Chunk(Columns).Select(row => Ui.Split(row).Gap(Space.Medium)));
    }

    private static SceneObject PhraseButton(string text, Action onClick)
    {
        var button = Ui.Button(ButtonStyles.Secondary, 96, Ui.Value(text: text));
        button.Part.Clicked += onClick;
        return button;
    }
}
