/*
 * Plays each known build for two seconds and writes a plain text report of its camera, the objects
 * the camera follows, its moving bodies and the extent of its fixed colliders. Builds run one
 * after another in one process, each after an engine reset. A build that throws is noted in the
 * report and the loop goes on. Nothing is asserted about the findings; the report is the result.
 */
using System.Reflection;
using System.Text;

namespace App.Tests;

[Collection("Engine")]
public sealed class ZzSurvey : EngineTest
{
    [Fact]
    public void Survey()
    {
        // Loaded before BuildProfiles.All is read, so that the builds in these assemblies can be
        // discovered.
        foreach (string layer in new[] { "Framework", "Game", "Archive" }) Assembly.Load(layer);
        var text = new StringBuilder();
        foreach (BuildProfile profile in BuildProfiles.All)
        {
            text.Append("== ").Append(profile.Name).Append(" (").Append(profile.GetType().FullName).Append(")\n");
            try
            {
                EngineRuntime.ResetForTests();
                using var play = Playthrough.Start(profile.Name);
                if (profile is GameBuildProfile)
                {
                    play.TickConsent();
                    // A failed level start is only noted, so the scene that is up still gets
                    // surveyed.
                    try { play.StartLevel(); } catch (Exception e) { text.Append("  start failed: ").Append(e.Message[..Math.Min(200, e.Message.Length)]).Append('\n'); }
                }
                play.Seconds(2f);
                Camera? cam = Camera.main;
                if (cam != null)
                {
                    text.Append("  camera ").Append(cam.sceneObject.name).Append(" at ").Append(cam.transform.position).Append('\n');
                    // Climbs from the camera to its root and reflects over component fields,
                    // private ones included, to list the transforms they refer to, which shows
                    // what a follow script is aimed at.
                    for (Transform? t = cam.transform; t != null; t = t.parent)
                        foreach (Component c in t.sceneObject.GetComponents<Component>())
                            foreach (FieldInfo f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                                if (typeof(Transform).IsAssignableFrom(f.FieldType) && f.GetValue(c) is Transform tt && tt != null && tt != cam.transform)
                                    text.Append("   ").Append(c.GetType().Name).Append('.').Append(f.Name).Append(" -> ").Append(Path(tt)).Append(" at ").Append(tt.position).Append('\n');
                }
                foreach (CameraRig rig in EngineObject.FindObjectsOfType<CameraRig>())
                    if (rig.Follow != null) text.Append("   rig ").Append(rig.sceneObject.name).Append(" follows ").Append(Path(rig.Follow)).Append(" at ").Append(rig.Follow.position).Append('\n');
                int n = 0;
                foreach (Rigidbody b in EngineObject.FindObjectsOfType<Rigidbody>())
                {
                    // The counter moves only for non-kinematic bodies, as the first test
                    // short-circuits; values 0 to 6 pass, so at most seven are listed.
                    if (b.isKinematic || n++ > 6) continue;
                    text.Append("   body ").Append(Path(b.transform)).Append(" at ").Append(b.transform.position).Append('\n');
                }
                // The first collider sets the box, because growing a default one would pull the
                // origin into it.
                bool any = false; Bounds all = default;
                foreach (Collider c in EngineObject.FindObjectsOfType<Collider>())
                {
                    if (c.isTrigger || c.attachedRigidbody != null) continue;
                    if (!any) { all = c.bounds; any = true; } else all.Encapsulate(c.bounds);
                }
                text.Append("  static colliders ").Append(any ? all.min + ".." + all.max : "none").Append('\n');
            }
            catch (Exception e) { text.Append("  FAILED ").Append(e.Message[..Math.Min(300, e.Message.Length)]).Append('\n'); }
        }
        File.WriteAllText("/tmp/survey.txt", text.ToString());
    }

    /// <summary>
    /// Recurses to the root first, giving names such as Root/Arm/Hand.
    /// </summary>
    private static string Path(Transform t) => t.parent == null ? t.sceneObject.name : Path(t.parent) + "/" + t.sceneObject.name;
}
