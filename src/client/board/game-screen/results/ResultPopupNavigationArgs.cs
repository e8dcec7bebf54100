namespace Toravel.Pelorus;

internal class ResultPopupNavigationArgs(IPendingTransaction? transaction, DialogCallback<int?>? callback)
    : DialogNavigationArgs(callback)
{
    /// <summary>A change that the opener holds back for the popup to show, such as the coins that were won.</summary>
    public IPendingTransaction? Transaction { get; } = transaction;
}
