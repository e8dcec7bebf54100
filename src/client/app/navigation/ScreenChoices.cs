namespace Toravel.Pelorus;

/// <summary>What screens come back to while the game runs, by name: a ranking's tab, the club card last seen.</summary>
internal sealed class ScreenChoices
{
    private readonly Dictionary<string, int> choices = [];

    public int Get(string key, int otherwise) => choices.GetValueOrDefault(key, otherwise);

    public void Set(string key, int value) => choices[key] = value;
}
