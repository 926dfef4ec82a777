using System.Globalization;

namespace Archive.Runner.Tolvane;

/// <summary>A gate that subtracts from or divides the missile count.</summary>
public class Tolvane_NegativeOperationGate : Tolvane_OperationGate
{
    /// <summary>No value 0: a gate left at 0 is not supported.</summary>
    public Operation operation;

    /// <summary>At least 1 for Divide, at least 0 for Substract.</summary>
    public int operand = 1;

    public TextMeshEx? operationText;

    public enum Operation
    {
        Substract = 1,
        Divide = 3,
    }

    public int TransformCount(int number)
    {
        switch (operation)
        {
            case Operation.Divide when operand < 1:
                Log.Error("A divide gate needs an operand of at least 1", this);
                return number;
            case Operation.Divide:
                return number / operand;
            case Operation.Substract:
                return number - operand;
            default:
                Log.Error("This operator is not supported", this);
                return number;
        }
    }

    /// <summary>A divide gate never divides by 0: its operand is raised to 1.</summary>
    protected override void OnValidate()
    {
        base.OnValidate();
        if (operation == Operation.Divide && operand < 1)
        {
            operand = 1;
        }
    }

    public override void UpdateOperationText()
    {
        if (operationText != null)
        {
            operationText.Text = LabelOf(operation, operand);
        }
    }

    /// <summary>"/" and the operand for Divide, "-" and the operand otherwise.</summary>
    public static string LabelOf(Operation operation, int operand) =>
        (operation == Operation.Divide ? "/" : "-") + operand.ToString(CultureInfo.InvariantCulture);
}
