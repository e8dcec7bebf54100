/*
 * Draws a hundred personas from one BotPersonaDraw and checks that draws 1 to 5 and 5 to 9 each
 * hold five different ids and that no neighbours match.
 */
namespace Toravel.Pelorus.Tests;

public sealed class PersonaTests
{
    [Fact]
    public void A_persona_never_comes_twice_in_a_row()
    {
        var personas = new BotPersonaDraw();
        var drawn = Enumerable.Range(0, 100).Select(_ => personas.Draw().Id).ToList();
        Assert.Equal(5, drawn[..5].Distinct().Count());
        Assert.Equal(5, drawn[4..9].Distinct().Count());
        Assert.DoesNotContain(drawn.Zip(drawn.Skip(1)), pair => pair.First == pair.Second);
    }
}
