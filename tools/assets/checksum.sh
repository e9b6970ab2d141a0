#!/bin/bash
# Prints an md5 line per asset file, to compare two builds.
set -euo pipefail
cd "$(dirname "$0")/../../src/Abecedary/assets"
find . -type f -print0 | sort -z | xargs -0 md5sum
