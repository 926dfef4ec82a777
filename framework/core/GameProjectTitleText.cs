namespace Framework;

/// <summary>Writes the game project's title into the UI text label of its object before its first update.</summary>
public class GameProjectTitleText : Behaviour
{
    protected override void Start()
    {
        Text? label = GetComponent<Text>();
        GameProject? project = GameProject.Current;
        if (label != null && project != null)
        {
            label.text = project.gameTitle;
        }
    }
}
