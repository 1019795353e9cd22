using Kapur.Appearance;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.WorldStory;

/// <summary>Puts one of sixteen face costumes on a dressed character; dialogue graphs call it by expression or number.</summary>
public sealed class ExpressionChanger : Component
{
    public const string LogCategory = "staging";

    public Character_Visual? _characterVisual;

    public CostumeSO_FaceExpression? defaultFace, angryFace, smileFace, shockFace, sadFace, tiredFace, confuseFace, happyFace,
        laughFace, scaredFace, amazedFace, annoyedFace, boredFace, sleepyFace, embarassedFace, cryingFace;

    protected override void Awake() => _characterVisual = GameObject.GetComponent<Character_Visual>();

    [ContentCall]
    public void ChangeExpression(Facial_Expression facialExpression) => ChangeExpression((int)facialExpression);

    /// <summary>Wears the face of <paramref name="facialIndex"/>; 0 and anything outside 1 to 15 wear <see cref="defaultFace"/>.</summary>
    [ContentCall]
    public void ChangeExpression(int facialIndex)
    {
        if (!_characterVisual.Alive() || _characterVisual.FaceExpression == null)
        {
            World.Log.Warning($"'{Name}' has no dressed face to change", LogCategory);
            return;
        }
        _characterVisual.ChangeMesh(_characterVisual.FaceExpression, Face(facialIndex));
    }

    /// <summary>The face costume of <paramref name="facialIndex"/>, the default face outside 1 to 15.</summary>
    public CostumeSO_FaceExpression? Face(int facialIndex) => (Facial_Expression)facialIndex switch
    {
        Facial_Expression.ANGRY => angryFace,
        Facial_Expression.SMILE => smileFace,
        Facial_Expression.SHOCK => shockFace,
        Facial_Expression.SAD => sadFace,
        Facial_Expression.TIRED => tiredFace,
        Facial_Expression.CONFUSE => confuseFace,
        Facial_Expression.HAPPY => happyFace,
        Facial_Expression.LAUGH => laughFace,
        Facial_Expression.SCARED => scaredFace,
        Facial_Expression.AMAZED => amazedFace,
        Facial_Expression.ANNOYED => annoyedFace,
        Facial_Expression.BORED => boredFace,
        Facial_Expression.SLEEPY => sleepyFace,
        Facial_Expression.EMBARASSED => embarassedFace,
        Facial_Expression.CRYING => cryingFace,
        _ => defaultFace,
    };
}
