namespace Framework;

public static partial class SceneObjectExtensions
{
    private const string ColorName = "_Color";

    // ---- Immediate alpha and colour ----

    /// <summary>
    /// Sets the alpha of the object's sprite renderer, mesh renderer material, canvas group or canvas renderer (the
    /// first found); then of every child when recursive. A canvas group takes the alpha alone: its children are left.
    /// </summary>
    public static void SetAlpha(this SceneObject self, float alpha, bool recursiveOnChildren = true)
    {
        if (self.TryGetComponent(out SpriteRenderer sprite))
        {
            sprite.color = sprite.color.WithAlpha(alpha);
        }
        else if (self.TryGetComponent(out MeshRenderer mesh))
        {
            if (mesh.sharedMaterial != null)
            {
                mesh.material.SetAlpha(alpha, ColorName);
            }
        }
        else if (self.TryGetComponent(out CanvasGroup group))
        {
            group.alpha = alpha;
            return;
        }
        else if (self.TryGetComponent(out CanvasRenderer canvasRenderer))
        {
            canvasRenderer.SetColor(canvasRenderer.GetColor().WithAlpha(alpha));
        }

        if (recursiveOnChildren)
        {
            Transform t = self.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                t.GetChild(i).sceneObject.SetAlpha(alpha, true);
            }
        }
    }

    /// <summary>Sets the colour of the object's sprite renderer, mesh renderer material or canvas renderer; keepAlpha keeps each one's alpha.</summary>
    public static void SetColor(this SceneObject self, Color color, bool keepAlpha = false, bool recursiveOnChildren = false)
    {
        if (self.TryGetComponent(out SpriteRenderer sprite))
        {
            sprite.color = keepAlpha ? color.WithAlpha(sprite.color.a) : color;
        }
        else if (self.TryGetComponent(out MeshRenderer mesh))
        {
            if (mesh.sharedMaterial != null)
            {
                Material material = mesh.material;
                material.SetColor(keepAlpha ? color.WithAlpha(material.GetColor().a) : color);
            }
        }
        else if (self.TryGetComponent(out CanvasRenderer canvasRenderer))
        {
            canvasRenderer.SetColor(keepAlpha ? color.WithAlpha(canvasRenderer.GetAlpha()) : color);
        }

        if (recursiveOnChildren)
        {
            Transform t = self.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                t.GetChild(i).sceneObject.SetColor(color, keepAlpha, true);
            }
        }
    }

    /// <summary>
    /// The colour of the object's sprite renderer, mesh renderer shared material or canvas renderer; without one, the
    /// first colour found among the children when recursive. False leaves color unchanged.
    /// </summary>
    public static bool GetColor(this SceneObject self, out Color color, bool recursiveOnChildren = false)
    {
        color = default;
        return TryGetColor(self, ref color, recursiveOnChildren);
    }

    private static bool TryGetColor(SceneObject self, ref Color color, bool recursive)
    {
        if (self.TryGetComponent(out SpriteRenderer sprite))
        {
            color = sprite.color;
            return true;
        }

        if (self.TryGetComponent(out MeshRenderer mesh) && mesh.sharedMaterial is Material shared)
        {
            color = shared.GetColor();
            return true;
        }

        if (self.TryGetComponent(out CanvasRenderer canvasRenderer))
        {
            color = canvasRenderer.GetColor();
            return true;
        }

        if (recursive)
        {
            Transform t = self.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                if (TryGetColor(t.GetChild(i).sceneObject, ref color, true))
                {
                    return true;
                }
            }
        }

        return false;
    }

    // ---- Alpha tweens and fades ----

    /// <summary>
    /// One alpha tween per visual component of the object (a canvas group alone) or of its hierarchy, descendants
    /// first. Several are grouped into one started flow; a single one is returned as it is; none gives null.
    /// </summary>
    public static AbstractPropertyTween? alphaTween(this SceneObject self, bool directionTo, float duration, float endValue, EaseType easeType, float delay)
    {
        AbstractPropertyTween? single = null;
        PropertyTweenFlow? flow = null;
        if (self.TryGetComponent(out CanvasGroup _))
        {
            single = TargetAlphaTween(self, directionTo, duration, endValue, easeType);
        }
        else
        {
            List<SceneObject> targets = self.GetChilds(GetChildOption.FullHierarchy);
            targets.Add(self);
            for (int i = 0; i < targets.Count; i++)
            {
                PropertyTween? tween = TargetAlphaTween(targets[i], directionTo, duration, endValue, easeType);
                if (tween == null)
                {
                    continue;
                }

                if (single == null)
                {
                    single = tween;
                }
                else
                {
                    if (flow == null)
                    {
                        flow = new PropertyTweenFlow();
                        flow.insert(0f, single);
                    }

                    flow.insert(0f, tween);
                }
            }
        }

        if (flow != null)
        {
            flow.delays(delay);
            return flow.start();
        }

        single?.delays(delay);
        return single;
    }

    private static PropertyTween? TargetAlphaTween(SceneObject target, bool directionTo, float duration, float endValue, EaseType easeType)
    {
        PropertyTween? tween = null;
        if (target.TryGetComponent(out SpriteRenderer sprite))
        {
            tween = directionTo ? sprite.alphaTo(duration, endValue) : sprite.alphaFrom(duration, endValue);
        }
        else if (target.TryGetComponent(out MeshRenderer mesh))
        {
            tween = MaterialAlphaTween(mesh, directionTo, duration, endValue);
        }
        else if (target.TryGetComponent(out CanvasGroup group))
        {
            tween = directionTo ? group.alphaTo(duration, endValue) : group.alphaFrom(duration, endValue);
        }
        else if (target.TryGetComponent(out CanvasRenderer canvasRenderer))
        {
            tween = directionTo ? canvasRenderer.alphaTo(duration, endValue) : canvasRenderer.alphaFrom(duration, endValue);
        }
        else if (target.TryGetComponent(out LineRenderer line))
        {
            tween = MaterialAlphaTween(line, directionTo, duration, endValue);
        }

        return tween?.eases(easeType);
    }

    private static PropertyTween? MaterialAlphaTween(Renderer renderer, bool directionTo, float duration, float endValue)
    {
        if (renderer.sharedMaterial == null)
        {
            return null;
        }

        Material material = renderer.material;
        return directionTo ? material.alphaTo(duration, endValue) : material.alphaFrom(duration, endValue, ColorName);
    }

    public static AbstractPropertyTween? alphaTo(this SceneObject self, float duration, float endValue, EaseType easeType = EaseType.Linear, float delay = 0f) =>
        self.alphaTween(true, duration, endValue, easeType, delay);

    public static AbstractPropertyTween? alphaFrom(this SceneObject self, float duration, float endValue, EaseType easeType = EaseType.Linear, float delay = 0f) =>
        self.alphaTween(false, duration, endValue, easeType, delay);

    /// <summary>
    /// Activates the object and fades it in: from 0 to alpha, from the current alphas to alpha
    /// (fadeFromCurrentAlpha), or from 0 up to the current alphas (fadeToCurrentAlpha, which wins over the other).
    /// </summary>
    public static AbstractPropertyTween? FadeIn(this SceneObject self, float duration = 0.25f, float alpha = 1f, float delay = 0f, EaseType ease = EaseType.Linear, bool fadeFromCurrentAlpha = false, bool fadeToCurrentAlpha = false)
    {
        if (duration == 0f)
        {
            Log.Warning("Invalid parameter duration on FadeIn call", self);
        }

        if (fadeToCurrentAlpha && fadeFromCurrentAlpha)
        {
            Log.Warning("Invalid parameters combination fadeToCurrentAlpha, fadeFromCurrentAlpha on FadeIn call", self);
        }

        self.SetActive(true);
        if (fadeToCurrentAlpha)
        {
            return self.alphaTween(false, duration, 0f, ease, delay);
        }

        if (!fadeFromCurrentAlpha)
        {
            self.SetAlpha(0f, true);
        }

        return self.alphaTween(true, duration, alpha, ease, delay);
    }

    /// <summary>
    /// Fades the hierarchy to alpha, then applies the end action. When nothing in it can fade, the action is applied
    /// at once and null is returned.
    /// </summary>
    public static AbstractPropertyTween? FadeOut(this SceneObject self, float duration = 0.25f, FadeOutEndAction action = FadeOutEndAction.Inactive, float alpha = 0f, float delay = 0f, EaseType ease = EaseType.Linear)
    {
        if (duration == 0f)
        {
            Log.Warning("Invalid parameter duration on FadeOut call", self);
        }

        AbstractPropertyTween? tween = self.alphaTween(true, duration, alpha, ease, delay);
        Transform transform = self.transform;
        if (tween == null)
        {
            transform.OnCompleted(action);
        }
        else if (action != FadeOutEndAction.None)
        {
            tween.setCompletionHandler(_ => transform.OnCompleted(action));
        }

        return tween;
    }

    public static AbstractPropertyTween? FadeOutInactive(this SceneObject self, float duration = 0.25f, float alpha = 0f, float delay = 0f, EaseType ease = EaseType.Linear) =>
        self.FadeOut(duration, FadeOutEndAction.Inactive, alpha, delay, ease);

    /// <summary>Colour tweens of every sprite renderer, mesh renderer material and canvas renderer of the hierarchy, in one started flow.</summary>
    public static PropertyTweenFlow colorTo(this SceneObject self, float duration, Color endValue, EaseType easeType = EaseType.Linear)
    {
        List<SceneObject> targets = self.GetChilds(GetChildOption.FullHierarchy);
        targets.Add(self);
        var flow = new PropertyTweenFlow();
        for (int i = 0; i < targets.Count; i++)
        {
            SceneObject target = targets[i];
            PropertyTween? tween = null;
            if (target.TryGetComponent(out SpriteRenderer sprite))
            {
                tween = sprite.ColorTo(duration, endValue);
            }
            else if (target.TryGetComponent(out MeshRenderer mesh))
            {
                if (mesh.sharedMaterial != null)
                {
                    tween = PropertyTweenRunner.to(mesh.material, duration, new PropertyTweenConfig().materialColor(endValue, ColorName));
                }
            }
            else if (target.TryGetComponent(out CanvasRenderer canvasRenderer))
            {
                tween = canvasRenderer.colorTo(duration, endValue);
            }

            if (tween != null)
            {
                flow.insert(0f, tween.eases(easeType));
            }
        }

        return flow.start();
    }

    // ---- Scale ----

    /// <summary>Activates the object and grows it from scale zero to its current local scale.</summary>
    public static AbstractPropertyTween ScaleIn(this SceneObject self, float duration = 0.25f, EaseType ease = EaseType.Linear)
    {
        if (duration == 0f)
        {
            Log.Warning("Invalid parameter duration on FadeIn call", self);
        }

        self.SetActive(true);
        return PropertyTweenRunner.from(self.transform, duration, new PropertyTweenConfig().scale(Vector3.zero)).eases(ease);
    }

    /// <summary>Tweens the local scale to the uniform scale (added to the current one when relative), then applies the end action.</summary>
    public static PropertyTween ScaleOut(this SceneObject self, float duration = 0.25f, ScaleOutEndAction action = ScaleOutEndAction.Inactive, float scale = 0f, bool isRelative = false, EaseType ease = EaseType.Linear)
    {
        if (duration == 0f)
        {
            Log.Warning("Invalid parameter duration on ScaleOut call", self);
        }

        Transform transform = self.transform;
        PropertyTween tween = PropertyTweenRunner.to(transform, duration, new PropertyTweenConfig().scale(new Vector3(scale, scale, scale), isRelative));
        if (action != ScaleOutEndAction.None)
        {
            tween.setCompletionHandler(_ => transform.OnCompleted(action));
        }

        return tween.eases(ease);
    }

    public static void SetScale(this SceneObject self, float scale) => self.transform.localScale = new Vector3(scale, scale, scale);
}
