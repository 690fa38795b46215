/// <summary>A tool: the body part that carries it and its object template.</summary>
[Serializable]
public sealed class ToolMessage : SkinMessageBase
{
    public BoneName boneName;
    public GameObject? toolObject;
}
