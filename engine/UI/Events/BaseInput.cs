namespace Engine;

/// <summary>
/// Where input modules read the pointer and keys. Every member is virtual, so a subclass set as a module's
/// <see cref="BaseInputModule.inputOverride"/> can feed recorded or scripted input to the whole UI. This default
/// reads <see cref="Input"/>; its touches are real fingers only, never the mouse seen as touch 0.
/// </summary>
public class BaseInput : Behaviour
{
    protected BaseInput()
    {
    }

    public virtual bool mousePresent => Input.mousePresent;

    public virtual Vector2 mousePosition
    {
        get
        {
            Vector3 p = Input.mousePosition;
            return new Vector2(p.x, p.y);
        }
    }

    public virtual Vector2 mouseScrollDelta => Input.mouseScrollDelta;

    public virtual bool touchSupported => Input.touchSupported;

    public virtual int touchCount => Input.touchDriven ? Input.touchCount : 0;

    public virtual bool GetMouseButton(int button) => Input.GetMouseButton(button);

    public virtual bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button);

    public virtual bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button);

    public virtual Touch GetTouch(int index) => Input.GetTouch(index);

    public virtual float GetAxisRaw(string axisName) => Input.GetAxisRaw(axisName);

    public virtual bool GetButtonDown(string buttonName) => Input.GetButtonDown(buttonName);
}
