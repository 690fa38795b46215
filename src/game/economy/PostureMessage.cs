/// <summary>A posture; its index selects the posture.</summary>
[Serializable]
public sealed class PostureMessage : SkinMessageBase;
