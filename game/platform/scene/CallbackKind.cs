/*
 * Numbers the lifecycle and per-frame callbacks, Awake = 0 to OnDestroy = 8.
 */
using System;

internal enum CallbackKind
{
    Awake,
    OnEnable,
    OnDisable,
    Start,
    EarlyUpdate,
    Update,
    FixedUpdate,
    LateUpdate,
    OnDestroy,
}
