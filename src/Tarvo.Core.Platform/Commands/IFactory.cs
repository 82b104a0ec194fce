namespace Tarvo.Core.Platform.Commands;

/// <summary>A container-provided factory that creates a value from one argument.</summary>
public interface IFactory<in TParam, out TValue>
{
    TValue Create(TParam param);
}
