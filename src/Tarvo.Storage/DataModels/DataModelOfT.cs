namespace Tarvo.Storage.DataModels;

/// <summary>A data model whose document is a <typeparamref name="T"/>, holding defaults from construction on.</summary>
public abstract class DataModel<T> : DataModel where T : class, new()
{
    public T Data { get; private set; } = new();

    public override object Persistence
    {
        get => Data;
        set
        {
            var data = value as T ?? throw new InvalidCastException(
                $"{GetType().Name} holds a {typeof(T).Name} document, not {value?.GetType().Name ?? "null"}.");
            Data = data;
            OnDataBound(data);
        }
    }

    /// <summary>Called each time a document is bound: after every load, also a failed one (with the kept document).</summary>
    protected virtual void OnDataBound(T data)
    {
    }
}
