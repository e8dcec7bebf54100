namespace Toravel.UI.Kit;

public interface IContentActionListener<in T>
{
    void HandleContentAction(T data, string action);
}

/// <summary>What a list item shows. The item's buttons report to its listener through it.</summary>
public class ViewContent<T>(IContentActionListener<T>? listener = null)
{
    public virtual void NotifyAction(T data, string action) => listener?.HandleContentAction(data, action);
}

public class ListViewContent<T>(IContentActionListener<T>? listener = null) : ViewContent<T>(listener)
{
    public int Index { get; set; }

    /// <summary>The number of items in the list.</summary>
    public int Count { get; set; }
}
