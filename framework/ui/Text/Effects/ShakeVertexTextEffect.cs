namespace Framework;

/// <summary>Jitters every corner of every visible character of a label by a random offset of at most strength per axis.</summary>
public class ShakeVertexTextEffect : BaseTextEffect
{
    public Vector3 strength = Vector3.one;

    protected override void ApplyEffect(TextMeshInfo[] inputMeshInfo, TextMeshInfo[] outputMeshInfo)
    {
        TextInfo info = text!.textInfo;
        TextCharacterInfo[] characters = info.characterInfo;
        for (int i = 0; i < info.characterCount; i++)
        {
            ref TextCharacterInfo character = ref characters[i];
            if (!character.isVisible)
            {
                continue;
            }

            int m = character.materialReferenceIndex;
            Vector3[] source = inputMeshInfo[m].vertices;
            Vector3[] target = outputMeshInfo[m].vertices;
            int v = character.vertexIndex;
            for (int k = v; k < v + 4; k++)
            {
                target[k] = source[k] + Vector3Util.GetRandomVector(strength);
            }
        }
    }
}
