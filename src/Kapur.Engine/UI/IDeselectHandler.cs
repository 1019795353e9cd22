namespace Kapur.Engine.UI;

/// <summary>Told when its object stops being the UI's selected object.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
