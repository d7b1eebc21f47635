/*
 * Runs the inherited contract tests on a MemoryPreferenceStore, which Reopen hands back unchanged.
 */
using Brickfort.Engine.Storage;

namespace Brickfort.Engine.Tests.Storage;

public sealed class MemoryPreferenceStoreTests : PreferenceStoreContractTests
{
    protected override IPreferenceStore OpenStore() => new MemoryPreferenceStore();
}
