namespace Platform;

/// <summary>What a tween interpolates; selects the typed setter and getter it calls.</summary>
internal enum TweenValueKind { Float, Vector2, Vector3, Color, Rotation }
