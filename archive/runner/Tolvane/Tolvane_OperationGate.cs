namespace Archive.Runner.Tolvane;

/// <summary>A gate that applies an arithmetic operation to the missile count.</summary>
public abstract class Tolvane_OperationGate : Tolvane_Gate
{
    /// <summary>Writes the operation and its operand into the gate's label.</summary>
    public abstract void UpdateOperationText();
}
