using Toravel.Engine;

namespace Toravel.Pelorus;

/// <summary>The arrows that suggest moves.</summary>
internal interface IHintsPresenter
{
    /// <summary>Replaces the arrows.</summary>
    void Setup(IEnumerable<IEvaluatedMove> moves);

    void Reset();

    void Show();

    void Hide();

    void Bounce();
}
