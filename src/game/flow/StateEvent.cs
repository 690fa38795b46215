/// <summary>A parameterless callback; a value of this type is an ordered multicast list of callbacks (null when empty).</summary>
public delegate void StateEvent();
