using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Toravel.Platform;

/// <summary>
/// A figure of parts on bones, and its named animations. Units are the figure's own, with y running upward from the
/// bottom left corner of its box; angles are in degrees, counter-clockwise.
/// </summary>
public sealed record SkeletonData
{
    private static readonly JsonSerializerOptions Options = new(JsonSerializerDefaults.Web)
    {
        Converters = { new JsonStringEnumConverter() },
        IncludeFields = true,
    };

    /// <summary>The box that every pose stays inside. It is fitted into the graphic's rectangle.</summary>
    public required Vector2 Size { get; init; }

    /// <summary>Parents come before their children.</summary>
    public required IReadOnlyList<BoneData> Bones { get; init; }

    /// <summary>In drawing order: the last covers the others.</summary>
    public required IReadOnlyList<SlotData> Slots { get; init; }

    public IReadOnlyDictionary<string, SkeletonAnimation> Animations { get; init; } =
        new Dictionary<string, SkeletonAnimation>();

    /// <summary>Reads a figure from its JSON file, such as "Animations/Lock".</summary>
    /// <exception cref="FormatException">The file is missing or is not a figure.</exception>
    public static SkeletonData Load(IResources resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var file = resources.Load<TextAsset>(path) ?? throw new FormatException($"There is no figure at {path}.");
        return Parse(file.Text);
    }

    /// <exception cref="FormatException">The text is not a figure, or names a bone that it does not have.</exception>
    public static SkeletonData Parse(string json)
    {
        try
        {
            var data = JsonSerializer.Deserialize<SkeletonData>(json, Options)!;
            data.Check();
            return data;
        }
        catch (Exception error) when (error is JsonException or NotSupportedException or ArgumentException)
        {
            throw new FormatException("The text is not a figure: " + error.Message, error);
        }
    }

    public int IndexOfBone(string name) => Bones.ToList().FindIndex(bone => bone.Name == name);

    private void Check()
    {
        var seen = new HashSet<string>();
        foreach (var bone in Bones)
        {
            Require(bone.Parent is null || seen.Contains(bone.Parent), $"the parent of {bone.Name}");
            Require(seen.Add(bone.Name), $"a single bone named {bone.Name}");
        }

        foreach (var slot in Slots)
        {
            Require(seen.Contains(slot.Bone), $"the bone {slot.Bone}");
        }

        foreach (var (name, animation) in Animations)
        {
            Require(animation.Bones.Keys.All(seen.Contains), $"the bones of {name}");
            Require(animation.Slots.Keys.All(slot => Slots.Any(each => each.Name == slot)), $"the slots of {name}");
        }
    }

    private static void Require(bool condition, string what)
    {
        if (!condition)
        {
            throw new ArgumentException($"It lacks {what}.");
        }
    }
}

/// <summary>A joint at rest: where it sits in its parent, turned and scaled.</summary>
public sealed record BoneData(string Name, string? Parent = null, float X = 0, float Y = 0, float Rotation = 0)
{
    public Vector2 Scale { get; init; } = Vector2.One;
}

/// <summary>A picture on a bone, with its bottom left corner at (X, Y) in the bone's space.</summary>
public sealed record SlotData(string Name, string Bone, string Image, float X, float Y, float Width, float Height)
{
    public float Alpha { get; init; } = 1;
}

/// <summary>How the bones and slots move, each timeline relative to the pose at rest.</summary>
public sealed record SkeletonAnimation
{
    public IReadOnlyDictionary<string, BoneTimelines> Bones { get; init; } = new Dictionary<string, BoneTimelines>();

    public IReadOnlyDictionary<string, SlotTimelines> Slots { get; init; } = new Dictionary<string, SlotTimelines>();

    /// <summary>The time of the last key.</summary>
    public float Duration =>
        Bones
            .Values.SelectMany(bone => bone.Rotate.Concat(bone.Translate).Concat(bone.Scale))
            .Concat(Slots.Values.SelectMany(slot => slot.Alpha))
            .Select(key => key.Time)
            .DefaultIfEmpty(0)
            .Max();
}

/// <param name="Rotate">Degrees added to the bone's own; only X counts.</param>
/// <param name="Translate">Added to the bone's place.</param>
/// <param name="Scale">Multiplies the bone's scale.</param>
public sealed record BoneTimelines(
    IReadOnlyList<AnimationKey>? Rotate = null,
    IReadOnlyList<AnimationKey>? Translate = null,
    IReadOnlyList<AnimationKey>? Scale = null
)
{
    public IReadOnlyList<AnimationKey> Rotate { get; init; } = Rotate ?? [];

    public IReadOnlyList<AnimationKey> Translate { get; init; } = Translate ?? [];

    public IReadOnlyList<AnimationKey> Scale { get; init; } = Scale ?? [];
}

/// <param name="Alpha">Multiplies the slot's alpha; only X counts.</param>
public sealed record SlotTimelines(IReadOnlyList<AnimationKey>? Alpha = null)
{
    public IReadOnlyList<AnimationKey> Alpha { get; init; } = Alpha ?? [];
}

/// <summary>A value at a time. <paramref name="Ease"/> shapes the way to it from the key before.</summary>
public sealed record AnimationKey(float Time, float X, float Y = 0, Ease Ease = Ease.Linear)
{
    public Vector2 Value => new(X, Y);

    /// <summary>The value of keys in time order at a time: the first before them, the last after them.</summary>
    public static Vector2 Sample(IReadOnlyList<AnimationKey> keys, float time, Vector2 none)
    {
        if (keys.Count == 0)
        {
            return none;
        }

        var next = 0;
        while (next < keys.Count && keys[next].Time < time)
        {
            next++;
        }

        if (next == 0)
        {
            return keys[0].Value;
        }

        if (next == keys.Count)
        {
            return keys[^1].Value;
        }

        var (from, to) = (keys[next - 1], keys[next]);
        var progress = to.Time > from.Time ? (time - from.Time) / (to.Time - from.Time) : 1;
        return Vector2.Lerp(from.Value, to.Value, to.Ease.Evaluate(progress));
    }
}
