namespace Archive.Toys.Bintuk;

/// <summary>The course's avatar: collects every collectible whose collider enters its trigger.</summary>
public class Bintuk_Avatar : SceneSingleton<Bintuk_Avatar>, ICollector
{
    /// <summary>The effect shown where a treasure is collected; none shows nothing.</summary>
    public SceneObject? treasureCollectFXTemplate;

    public void OnCollecting(ICollector collectible) => throw new NotImplementedException();

    protected override void OnTriggerEnter(Collider other)
    {
        ICollectible? collectible = other.sceneObject.GetComponent<ICollectible>();
        if (collectible != null)
        {
            collectible.OnCollectedBy(this);
        }
    }
}
