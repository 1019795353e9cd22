namespace Kapur.Engine.Assets;

/// <summary>
/// An asynchronous asset operation. It completes in the frame's scene step (or at once when nothing has to load);
/// <see cref="Completed"/> handlers added after completion run immediately.
/// </summary>
public sealed class AssetRequest<T>
{
    private Action<AssetRequest<T>>? _completed;

    internal AssetRequest(string address) => Address = address;

    public string Address { get; }

    public AssetRequestStatus Status { get; private set; }

    public bool IsDone => Status != AssetRequestStatus.Pending;

    /// <summary>The loaded value; default until the request succeeded.</summary>
    public T? Result { get; private set; }

    /// <summary>Why the request failed; empty otherwise.</summary>
    public string Error { get; private set; } = "";

    public event Action<AssetRequest<T>>? Completed
    {
        add
        {
            if (value == null) return;
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Succeed(T result)
    {
        Result = result;
        Status = AssetRequestStatus.Succeeded;
        Notify();
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = AssetRequestStatus.Failed;
        Notify();
    }

    private void Notify()
    {
        Action<AssetRequest<T>>? handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}
