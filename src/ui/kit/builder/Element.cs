using System.Numerics;

namespace Toravel.UI.Kit;

/// <summary>A piece of a layout that knows which of its components a presenter will want.</summary>
public sealed class Element<T>(string name, T part) : SceneObject(name)
{
    public T Part { get; } = part;

    /// <summary>Hands out the part. Call it before anything that places the element, which forgets its type.</summary>
    public Element<T> Ref(out T part)
    {
        part = Part;
        return this;
    }
}

/// <summary>Adjustments that keep an element's type, so they may come before or after its <c>Ref</c>.</summary>
public static class ElementExtensions
{
    /// <summary>Hands out the object itself.</summary>
    public static SceneObject Ref(this SceneObject obj, out SceneObject self) => self = obj;

    /// <summary>Puts a presenter on a layout, and makes it the part that <c>Ref</c> hands out.</summary>
    public static Element<T> PresentedBy<T>(this SceneObject layout, T presenter)
        where T : Component
    {
        var element = new Element<T>(layout.Name, presenter).Having(new OverlayLayout(), presenter).Holding(layout);

        // A stretched or pinned layout places itself in the parent, so the element must cover that.
        return layout.Get<LayoutItem>() is { IgnoreLayout: true } ? (Element<T>)element.Stretch() : element;
    }

    /// <summary>Hands out a button together with the label on it.</summary>
    public static Element<Button> Ref(this Element<Button> button, out Button part, out Label label)
    {
        label = button.Part.GetLabel();
        return button.Ref(out part);
    }

    /// <summary>The last label on a control: a button's text, or the value of a link row.</summary>
    public static Label GetLabel(this Selectable control) =>
        control
            .Owner.GetAllInChildren<Label>(includeInactive: true)
            .Last(label => label.Owner.GetInParents<CounterPresenter>()?.Owner.IsWithin(control.Owner) != true);

    public static Element<Label> Centered(this Element<Label> text) => text.Aligned(TextAlign.Center);

    public static Element<Label> Aligned(this Element<Label> text, TextAlign align)
    {
        text.Part.Style = text.Part.Style with { Align = align };
        return text;
    }

    /// <summary>Makes a label read tags. What players typed must then go through <see cref="Markup.Escape"/>.</summary>
    public static Element<Label> Rich(this Element<Label> text)
    {
        text.Part.Style = text.Part.Style with { RichText = true };
        text.Part.BlocksPointer = true;
        return text;
    }

    /// <summary>Lets a label run over several lines; with a limit, it shrinks rather than take more.</summary>
    public static Element<Label> Wrapped(this Element<Label> text, int maxLines = 0)
    {
        var style = text.Part.Style with { Wrap = true, MaxLines = maxLines };
        text.Part.Style = maxLines > 0 ? style : style with { MinFontSize = 0, Ellipsis = false };
        return text;
    }

    extension<T>(T obj)
        where T : SceneObject
    {
        /// <summary>Adds components, like <c>With</c>.</summary>
        public T Having(params ReadOnlySpan<Component> components) => (T)obj.With(components);

        /// <summary>Adds children, like <c>With</c>.</summary>
        public T Holding(params IEnumerable<SceneObject> children) => (T)obj.With(children);

        /// <summary>Starts switched off, for the presenter to show.</summary>
        public T Hidden()
        {
            obj.Active = false;
            return obj;
        }

        /// <summary>The distance between the children of a row or column.</summary>
        public T Gap(float spacing)
        {
            obj.Group<StackLayout>().Spacing = spacing;
            return obj;
        }

        public T Padded(Insets padding)
        {
            obj.Group<LayoutGroup>().Padding = padding;
            return obj;
        }

        /// <summary>Where the children go when they leave room; they then keep their own sizes.</summary>
        public T AlignChildren(Vector2 anchor)
        {
            obj.Group<LayoutGroup>().Alignment = anchor;
            obj.Get<StackLayout>()?.Stretch = false;
            obj.Get<OverlayLayout>()?.Stretch = false;
            return obj;
        }

        /// <summary>Puts a flat rounded shape behind the children.</summary>
        public T Filled(Color color, float radius = Radius.Button) =>
            obj.Having(new Box { Color = color, CornerRadius = radius });
    }

    private static TGroup Group<TGroup>(this SceneObject obj)
        where TGroup : LayoutGroup =>
        obj.Get<TGroup>() ?? throw new InvalidOperationException($"{obj.Name} has no {typeof(TGroup).Name}.");
}
