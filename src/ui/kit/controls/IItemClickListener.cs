namespace Toravel.UI.Kit;

/// <summary>Whoever made the views of a list, and wants to know which one is clicked.</summary>
public interface IItemClickListener<in T>
{
    void OnItemClick(T item);
}
