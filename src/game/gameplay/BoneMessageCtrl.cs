using PillowHop.Platform.Rendering;

/// <summary>Carries the couple's tool on one of its body parts.</summary>
public sealed class BoneMessageCtrl : Behaviour
{
    /// <summary>The body parts that can carry a tool, indexed by <see cref="BoneName"/>.</summary>
    public Transform[] boneTrans = [];

    private GameObject? _nowTool;
    private ToolMessage? _toolMessage;

    /// <summary>The catalogue entry of the tool carried, or null.</summary>
    public ToolMessage? Tool => _toolMessage;

    /// <summary>The tool object carried, or null.</summary>
    public GameObject? ToolObject => _nowTool;

    /// <summary>Replaces the carried tool with a copy of <paramref name="tool"/>'s object on its body part.</summary>
    public void AddTool(ToolMessage tool)
    {
        _toolMessage = tool;
        if (_nowTool is not null)
        {
            DestroyImmediate(_nowTool);
        }
        if (tool.toolObject is null)
        {
            _nowTool = null;
            return;
        }
        _nowTool = Scene!.Instantiate(tool.toolObject, boneTrans[(int)tool.boneName]);
        // The tool renders like the character, also in a shop preview.
        foreach (MeshRenderer renderer in _nowTool.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.GameObject.Layer = GameObject.Layer;
        }
    }

    /// <summary>Adds the tool with the attach effect at its place.</summary>
    public void AddToolAndEffect(ToolMessage tool)
    {
        AddTool(tool);
        if (_nowTool is not null)
        {
            EasyPoolManager.instance.Get(4, 1f, _nowTool.Transform.Position);
        }
    }
}
