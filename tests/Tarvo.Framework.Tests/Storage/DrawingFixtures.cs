using Newtonsoft.Json;
using R3;
using Tarvo.Storage.DataModels;

namespace Tarvo.Framework.Tests.Storage;

// A small document with every shape of member the stored format knows: a polymorphic list, a member of its declared
// class, a reactive value and a member that is usually null.

public abstract class Shape
{
    public string? Name { get; set; }
}

public sealed class Circle : Shape
{
    public double Radius { get; set; }
}

/// <summary>Never registered as a stored type.</summary>
public sealed class Square : Shape
{
    public double Side { get; set; }
}

public sealed class Drawing
{
    public Drawing() => Count.Subscribe(SeenCounts, static (value, seen) => seen.Add(value));

    public List<Shape> Shapes { get; } = new();
    public Circle Main { get; set; } = new();
    public ReactiveProperty<int> Count { get; } = new(0);
    public string? Title { get; set; }

    [JsonIgnore]
    public List<int> SeenCounts { get; } = new();
}

public sealed class DrawingModel : DataModel<Drawing>;

public sealed class DrawingWithSquare
{
    public List<Shape> Shapes { get; } = [new Square()];
}

/// <summary>Its default document cannot be written, so its first start cannot create one.</summary>
public sealed class UnsavableModel : DataModel<DrawingWithSquare>;
