/*
 * Computes the missile count that results from an adding or multiplying gate and writes the
 * matching label. The gate changes no count itself: the collision handler calls TransformCount and
 * passes the result to the player.
 */
using System.Globalization;

namespace Archive.Runner.Tolvane;

/// <summary>A gate that adds to or multiplies the missile count.</summary>
public class Tolvane_PositiveOperationGate : Tolvane_OperationGate
{
    public Operation operation = Operation.Add;

    public int operand = 1;

    public TextMeshEx? operationText;

    public enum Operation
    {
        Add = 0,
        Multiply = 2,
    }

    /// <summary>
    /// With operand 3, a count of 5 becomes 8 for Add and 15 for Multiply.
    /// </summary>
    public int TransformCount(int number)
    {
        switch (operation)
        {
            case Operation.Multiply:
                return number * operand;
            case Operation.Add:
                return number + operand;
            default:
                // An undefined enum value logs an error and leaves the count as it was.
                Log.Error("This operator is not supported", this);
                return number;
        }
    }

    public override void UpdateOperationText()
    {
        if (operationText != null)
        {
            operationText.Text = LabelOf(operation, operand);
        }
    }

    /// <summary>"x" and the operand for Multiply, "+" and the operand otherwise.</summary>
    public static string LabelOf(Operation operation, int operand) =>
        (operation == Operation.Multiply ? "x" : "+") + operand.ToString(CultureInfo.InvariantCulture);
}
