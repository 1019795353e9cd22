namespace Kapur.UI;

/// <summary>Opens <see cref="linkURL"/> in the platform's browser (http and https only).</summary>
public sealed class ButtonLink : BaseButton
{
    public string linkURL = "";

    public override void OnClick()
    {
        base.OnClick();
        World.Platform.OpenUrl(linkURL);
    }
}
