namespace Framework;

/// <summary>Receives a computed backout, which it may change, and the contact normal.</summary>
public delegate void BackoutDelegate(ref Vector3 backout, Vector3 normal);
