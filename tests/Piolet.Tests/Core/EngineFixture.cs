/*
 * Gives the engine tests a script that logs its hooks as "Id.Hook", and the collection they share.
 * A null Journal logs nothing, which suits scripts wanted only for OnUpdate. The collection turns
 * parallel running off, because tests create scene objects without naming the engine they belong
 * to.
 */
using Piolet.Platform;

namespace Piolet.Tests.Core;

/// <summary>A script that writes every hook it receives into a shared journal.</summary>
internal sealed class JournalScript : Script
{
    public List<string> Journal;
    public string Id = "s";
    /// <summary>
    /// Runs after the Update entry is written, so a throwing action still leaves its line.
    /// </summary>
    public Action OnUpdate;

    protected internal override void Awake() => Journal?.Add($"{Id}.Awake");
    protected internal override void OnEnable() => Journal?.Add($"{Id}.OnEnable");
    protected internal override void Start() => Journal?.Add($"{Id}.Start");
    protected internal override void Update() { Journal?.Add($"{Id}.Update"); OnUpdate?.Invoke(); }
    protected internal override void LateUpdate() => Journal?.Add($"{Id}.Late");
    protected internal override void FixedUpdate() => Journal?.Add($"{Id}.Fixed");
    protected internal override void OnDisable() => Journal?.Add($"{Id}.OnDisable");
    protected internal override void OnDestroy() => Journal?.Add($"{Id}.OnDestroy");
}

[CollectionDefinition("engine", DisableParallelization = true)]
public sealed class EngineCollection { }
