/*
 * Adds nothing to SystemSaveData; BrenikGame creates one as penv in OnCreate.
 */
namespace Brenik.Game;

public sealed class PrjSystemSaveData : SystemSaveData
{
}
