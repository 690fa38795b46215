/// <summary>Base of every pooled object; <see cref="id"/> is the index of its template in the pool, written by the pool.</summary>
public class ObjectBase : Behaviour
{
    public int id;

    public virtual void Appear() => GameObject.SetActive(true);

    public virtual void Disappear() => GameObject.SetActive(false);
}
