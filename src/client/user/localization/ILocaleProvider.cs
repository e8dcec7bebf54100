/*
 * Gives read access to the current culture without the translation methods.
 */
using System.Globalization;

namespace Toravel.Pelorus;

internal interface ILocaleProvider
{
    CultureInfo CurrentCulture { get; }
}
