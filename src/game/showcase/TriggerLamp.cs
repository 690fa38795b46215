using PillowHop.Platform.Physics;
using PillowHop.Platform.Rendering;

/// <summary>Lights its object's renderer while at least one collider is inside the object's trigger.</summary>
public sealed class TriggerLamp : Behaviour, ITriggerEnterHandler, ITriggerExitHandler
{
    public Color idleColor = new(1f, 1f, 1f, 0.3f);
    public Color litColor = new(1f, 0.85f, 0.35f, 0.55f);

    private int _inside;

    /// <summary>True while something is inside the trigger.</summary>
    public bool IsLit => _inside > 0;

    public void OnTriggerEnter(Collider other)
    {
        _inside++;
        Show();
    }

    public void OnTriggerExit(Collider other)
    {
        _inside--;
        Show();
    }

    protected override void Awake() => Show();

    private void Show() => GetComponent<MeshRenderer>()!.Color = IsLit ? litColor : idleColor;
}
