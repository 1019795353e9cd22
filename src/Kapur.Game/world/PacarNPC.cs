namespace Kapur.WorldStory;

/// <summary>The dating candidates; the live relationship records stand in this order.</summary>
public enum PacarNPC
{
    MELINA = 0,
    ANGEL = 1,
    SUSI = 2,
    LOLA = 3,
    BU_SISKA = 4,
}
