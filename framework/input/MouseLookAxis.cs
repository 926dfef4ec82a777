namespace Framework;

/// <summary>A pair of the engine's named input axes with their sensitivities, read from the live input.</summary>
[Serializable]
public class MouseLookAxis
{
    public bool isEnabled = true;
    public string horizontalAxisName = string.Empty;
    public string verticalAxisName = string.Empty;
    public float sensitivityX;
    public float sensitivityY;

    public MouseLookAxis(string horizontalAxisName, string verticalAxisName, float sensitivityX, float sensitivityY)
    {
        this.horizontalAxisName = horizontalAxisName;
        this.verticalAxisName = verticalAxisName;
        this.sensitivityX = sensitivityX;
        this.sensitivityY = sensitivityY;
    }

    // For deserialisation: the declared defaults, then the saved values.
    private MouseLookAxis()
    {
    }

    public float hAxis => isEnabled ? Input.GetAxis(horizontalAxisName) * sensitivityX : 0f;

    public float vAxis => isEnabled ? Input.GetAxis(verticalAxisName) * sensitivityY : 0f;
}
